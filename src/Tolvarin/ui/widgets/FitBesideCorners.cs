using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>
/// Shrinks its object, never grows it, so that the centred texts under it stay clear of the buttons in the screen's
/// corners: on a narrow or square window a wide title would otherwise run under them or off the screen's edges.
/// </summary>
/// <remarks>It measures every frame, as a text's language or the window's width may change at any time; on a wide screen the scale stays exactly one.</remarks>
public sealed class FitBesideCorners : Component
{
    private OverlayCamera? _overlay;

    /// <summary>The texts whose widest line must fit; they stand at the object's scale.</summary>
    public TextMesh[] texts { get; set; } = [];

    /// <summary>Interface units kept free at each side edge, where the corner buttons stand.</summary>
    public float cornerRoom { get; set; }

    /// <summary>The share of its size the object is drawn at for the present screen.</summary>
    public static float ScaleFor(float width, float screenWidth, float cornerRoom)
    {
        var room = MathF.Max(0f, screenWidth - (2f * cornerRoom));
        return width > room ? room / width : 1f;
    }

    protected override void OnLateUpdate()
    {
        var width = 0f;
        foreach (var text in texts)
        {
            text.Commit();
            width = MathF.Max(width, text.Size.X);
        }

        var scale = ScaleFor(width, Overlay().ViewSize.X, cornerRoom);
        if (Transform.LocalScale.X != scale)
        {
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    /// <summary>The overlay camera, looked up once rather than searched for every frame.</summary>
    private OverlayCamera Overlay() => _overlay is { IsDestroyed: false } ? _overlay : _overlay = OverlayCamera.Of(World);
}
