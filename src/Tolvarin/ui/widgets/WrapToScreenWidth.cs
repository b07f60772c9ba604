using Engine;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>Breaks a line held at a screen edge into more where the overlay's view is narrower than the line, as on a tall window.</summary>
public sealed class WrapToScreenWidth : Component
{
    /// <summary>Interface units kept free at each side edge.</summary>
    public const float kMargin = 12f;

    private OverlayCamera? _overlay;
    private TextMesh? _text;

    public static WrapToScreenWidth Attach(TextMesh text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var wrap = text.SceneObject.AddComponent<WrapToScreenWidth>();
        wrap._text = text;
        return wrap;
    }

    protected override void OnLateUpdate()
    {
        if (_text is null)
        {
            return;
        }

        _overlay = _overlay is { IsDestroyed: false } ? _overlay : OverlayCamera.Of(World);
        var room = MathF.Max(0f, _overlay.ViewSize.X - (2f * kMargin));
        if (_text.WrapWidth != room)
        {
            _text.WrapWidth = room;
            _text.Commit();
        }
    }
}
