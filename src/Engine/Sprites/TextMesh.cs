using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>A line or block of text drawn with the game's font; "^c" and four hexadecimal digits colour what follows.</summary>
/// <remarks>
/// Setting properties only records them; <see cref="Commit"/> lays the text out and rebuilds its mesh, the costly
/// step, so callers change what they need and commit once. Anything left uncommitted is committed before the text is
/// next drawn, so a forgotten commit never shows stale text. A change of colour alone rewrites the vertex colours
/// without laying the text out again. Inline colours are multiplied by <see cref="Color"/>, so fading the text fades
/// every coloured run with it.
/// </remarks>
public class TextMesh : TintedRenderer
{
    private Parts? _parts;
    private Font? _usedFont;
    private string _text = string.Empty;
    private Font? _font;
    private float _fontSize = 32f;
    private AnchorPoint _anchor = AnchorPoint.UpperLeft;
    private Vector3 _scale = Vector3.One;
    private float _lineSpacing;
    private float _wrapWidth;
    private bool _inlineColours = true;
    private bool _layoutChanged = true;

    public string Text
    {
        get => _text;
        set => SetLayout(ref _text, value ?? string.Empty);
    }

    /// <summary>The font drawn with; when none is given, the world's font at <see cref="FontSize"/>.</summary>
    public Font? Font
    {
        get => _font;
        set => SetLayout(ref _font, value);
    }

    /// <summary>The em size in world units at scale 1, used when no <see cref="Font"/> is given.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetLayout(ref _fontSize, value);
    }

    /// <summary>Which point of the text block sits on the object's origin; its column also aligns the lines.</summary>
    public AnchorPoint Anchor
    {
        get => _anchor;
        set => SetLayout(ref _anchor, value);
    }

    /// <summary>The text's own scale, apart from the transform.</summary>
    public Vector3 Scale
    {
        get => _scale;
        set => SetLayout(ref _scale, value);
    }

    /// <summary>Extra distance between lines, in font pixels.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayout(ref _lineSpacing, value);
    }

    /// <summary>Lines longer than this many world units break at their last space; 0 keeps lines as written.</summary>
    public float WrapWidth
    {
        get => _wrapWidth;
        set => SetLayout(ref _wrapWidth, value);
    }

    /// <summary>Whether colour commands are obeyed (true) or drawn as written.</summary>
    public bool InlineColours
    {
        get => _inlineColours;
        set => SetLayout(ref _inlineColours, value);
    }

    /// <summary>The size of the laid-out block in local units as last committed.</summary>
    public Vector2 Size => _parts?.Owner == this ? _parts.Layout.Size : Vector2.Zero;

    public override Mesh? DrawnMesh
    {
        get
        {
            Commit();
            var parts = OwnParts();
            return parts.Writer.Count > 0 ? parts.Mesh : null;
        }
    }

    /// <summary>Brings the mesh in line with the text's properties now.</summary>
    public void Commit()
    {
        var parts = OwnParts();
        if (_layoutChanged)
        {
            LayOut(parts.Mesh, parts.Writer, parts.Layout);
        }
        else if (ColourChanged)
        {
            Recolour(parts.Mesh, parts.Writer, parts.Layout);
        }
    }

    private void LayOut(Mesh mesh, QuadMeshWriter writer, TextLayout layout)
    {
        var font = _font ?? World.Sprites().GetFont(_fontSize);
        if (font != _usedFont)
        {
            SpriteMaterials.SwitchAtlas(this, _usedFont?.Material, font.Material, font.Texture);
            _usedFont = font;
        }

        var settings = new TextLayoutSettings
        {
            Anchor = _anchor,
            Scale = new Vector2(_scale.X, _scale.Y),
            UnitsPerPixel = font.UnitsPerPixel,
            LineSpacing = _lineSpacing,
            WrapWidth = _wrapWidth / font.UnitsPerPixel,
            InlineColours = _inlineColours,
        };
        layout.Build(_text, font.Atlas, settings);
        Recolour(mesh, writer, layout);
        _layoutChanged = false;
    }

    private void Recolour(Mesh mesh, QuadMeshWriter writer, TextLayout layout)
    {
        writer.Clear();
        var tint = Color.ToVector4();
        var quads = layout.Quads;
        for (var i = 0; i < quads.Count; i++)
        {
            var quad = quads[i];
            writer.Add(quad.Min, quad.Max, quad.UvMin, quad.UvMax, Color.FromVector4(quad.Colour * tint));
        }

        writer.WriteTo(mesh);
        ColourChanged = false;
    }

    /// <summary>
    /// The mesh and layout of this text. A text copied from a template starts without them (the copy still points at
    /// the original's), so it lays itself out anew; this needs no creation callback, which subclasses may override.
    /// </summary>
    private Parts OwnParts()
    {
        if (_parts?.Owner != this)
        {
            _parts = new Parts(this, new Mesh(SceneObject?.Name ?? nameof(TextMesh)), new QuadMeshWriter(), new TextLayout());
            _layoutChanged = true;
        }

        return _parts;
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _layoutChanged = true;
        }
    }

    private sealed record Parts(TextMesh Owner, Mesh Mesh, QuadMeshWriter Writer, TextLayout Layout);
}
