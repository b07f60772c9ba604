using Engine;
using Engine.Maths;
using Engine.Tweening;

namespace Tolvarin.Tests.View;

/// <summary>A full-screen sprite stand-in whose colour a fade drives.</summary>
public sealed class TestFadeSprite : Component, IColored
{
    public Color Color { get; set; } = new(0f, 0f, 0f, 1f);
}
