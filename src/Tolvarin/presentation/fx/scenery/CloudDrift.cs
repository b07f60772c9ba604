using System.Numerics;
using Engine;

namespace Tolvarin.Game.Display.FX;

/// <summary>Turns the clouds slowly about the level on the engine's clock: decoration, not time.</summary>
public sealed class CloudDrift : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed { get; set; } = 1.2f;

    protected override void OnUpdate() => Transform.LocalEulerAngles = new Vector3(0f, World.Clock.Time * speed, 0f);
}
