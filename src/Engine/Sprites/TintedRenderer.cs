using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Sprites;

/// <summary>A renderer with a tint: what sprites and text meshes share, so colour and fade code serves both.</summary>
/// <remarks>The tween engine's <see cref="TweenEngine.Tint"/> and <see cref="TweenEngine.Fade"/> drive it; a text mesh needs no commit per step, as it commits before it is drawn.</remarks>
public abstract class TintedRenderer : Renderer, IColored
{
    private Color _color = Color.White;

    /// <summary>Multiplied with the picture or glyphs, alpha included.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                ColourChanged = true;
            }
        }
    }

    /// <summary>The colour's alpha alone; the colour channels stay.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>Whether it is drawn (the renderer is enabled).</summary>
    public bool IsVisible
    {
        get => Enabled;
        set => Enabled = value;
    }

    /// <summary>Set when the colour changes, cleared by the subclass once its vertex colours are rewritten.</summary>
    private protected bool ColourChanged { get; set; }
}
