using Engine;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>The level's floor as one combined mesh of bevelled slabs and connectors, with struts below.</summary>
public sealed class LevelMeshRenderer : Component
{
    public void Setup(GameEngine engine, ThemeVO theme)
    {
    }
}
