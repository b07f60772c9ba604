using Engine;

namespace Tolvarin.Game.Display.FX;

/// <summary>Marks a tentacle model and the point it reaches from; nothing reads it at play time.</summary>
public sealed class Tentacle : Component
{
    public Transform? anchorPoint { get; set; }
}
