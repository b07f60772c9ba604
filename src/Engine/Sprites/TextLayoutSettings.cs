using System.Numerics;

namespace Engine.Sprites;

/// <summary>How a text is laid out: anchor, scale, size of a font pixel, extra line spacing, wrapping and colour commands.</summary>
public readonly record struct TextLayoutSettings
{
    public TextLayoutSettings()
    {
    }

    public AnchorPoint Anchor { get; init; } = AnchorPoint.MiddleCenter;

    /// <summary>Multiplies the laid-out size; a negative x mirrors the text.</summary>
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>World units of one font pixel at scale 1 (0.5 for a font drawn at twice the density).</summary>
    public float UnitsPerPixel { get; init; } = 1f;

    /// <summary>Extra distance between lines, in font pixels.</summary>
    public float LineSpacing { get; init; }

    /// <summary>Lines longer than this many font pixels break at their last space; 0 keeps lines as written.</summary>
    public float WrapWidth { get; init; }

    /// <summary>Whether "^c" and four hexadecimal digits change the colour of what follows instead of being drawn.</summary>
    public bool InlineColours { get; init; } = true;
}
