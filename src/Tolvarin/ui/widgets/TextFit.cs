using Engine;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>
/// Keeps a widget's text inside the room its widget gives it: a text that would run wider in some language is drawn
/// at a smaller font size, down to what still reads, and goes back to its own size when a shorter text comes.
/// </summary>
public sealed class TextFit : Component
{
    /// <summary>The smallest share of its own font size a text is drawn at.</summary>
    public const float kSmallestShare = 0.6f;

    private TextMesh? _text;
    private string? _fittedText;
    private float _fontSize;

    /// <summary>The width the text may take, in the widget's units.</summary>
    public float room { get; set; }

    /// <summary>Fits <paramref name="text"/> into <paramref name="room"/> from now on.</summary>
    public static TextFit Attach(TextMesh text, float room)
    {
        ArgumentNullException.ThrowIfNull(text);
        var fit = text.SceneObject.AddComponent<TextFit>();
        fit._text = text;
        fit._fontSize = text.FontSize;
        fit.room = room;
        return fit;
    }

    /// <summary>Fits the text now; the widgets' texts also fit themselves each frame their text has changed.</summary>
    public void Fit()
    {
        if (_text is null || room <= 0f)
        {
            return;
        }

        _fittedText = _text.Text;
        _text.FontSize = _fontSize;
        _text.Commit();
        var width = _text.Size.X;
        if (width <= room)
        {
            return;
        }

        var smallest = _fontSize * kSmallestShare;
        _text.FontSize = MathF.Max(smallest, MathF.Floor(_fontSize * room / width * 2f) / 2f);
        _text.Commit();

        // Glyphs are drawn at whole pixel sizes, so a text does not narrow exactly with its size; step on down until it fits.
        while (_text.Size.X > room && _text.FontSize - 0.5f >= smallest)
        {
            _text.FontSize -= 0.5f;
            _text.Commit();
        }
    }

    protected override void OnLateUpdate()
    {
        if (_text is not null && !string.Equals(_text.Text, _fittedText, StringComparison.Ordinal))
        {
            Fit();
        }
    }
}
