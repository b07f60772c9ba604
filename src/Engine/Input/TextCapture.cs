using System.Text;

namespace Engine.Input;

/// <summary>
/// Typing into one text value, the desktop's stand-in for an on-screen keyboard: while active it takes the keyboard's
/// typed text at the caret, every frame as input is sampled.
/// </summary>
/// <remarks>
/// Backspace and Delete remove the character before and after the caret; the arrow keys, Home and End move it. Return
/// types a line break in a multi-line capture and closes a single-line one, as a keyboard's Done key does; Escape closes
/// either. Closing keeps the text. Opening another capture closes this one: there is one keyboard.
/// </remarks>
public sealed class TextCapture
{
    private readonly StringBuilder _text = new();
    private int _caret;

    internal TextCapture(string text, bool multiline, int maxLength)
    {
        IsMultiline = multiline;
        MaxLength = maxLength;
        Text = text;
        IsActive = true;
    }

    public bool IsActive { get; private set; }

    public bool IsMultiline { get; }

    /// <summary>The most characters the text may hold; typing beyond it is dropped.</summary>
    public int MaxLength { get; }

    /// <summary>The text typed so far; setting it puts the caret at its end.</summary>
    public string Text
    {
        get => _text.ToString();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _text.Clear().Append(value.AsSpan(0, Math.Min(value.Length, MaxLength)));
            _caret = _text.Length;
        }
    }

    /// <summary>Where typing goes, as a count of characters before it.</summary>
    public int Caret
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>Stops taking typed text; the text stays as it is.</summary>
    public void Close() => IsActive = false;

    internal void Apply(KeyboardState keyboard)
    {
        if (!IsActive)
        {
            return;
        }

        foreach (var c in keyboard.TypedText)
        {
            Type(c);
            if (!IsActive)
            {
                return;
            }
        }

        Move(keyboard);
        if (keyboard.WasPressed(Key.Escape))
        {
            Close();
        }
    }

    private void Type(char c)
    {
        switch (c)
        {
            case '\b':
                if (_caret > 0)
                {
                    _text.Remove(--_caret, 1);
                }

                break;
            case '\n' when !IsMultiline:
                Close();
                break;
            default:
                if (_text.Length < MaxLength)
                {
                    _text.Insert(_caret++, c);
                }

                break;
        }
    }

    private void Move(KeyboardState keyboard)
    {
        if (keyboard.WasPressed(Key.Delete) && _caret < _text.Length)
        {
            _text.Remove(_caret, 1);
        }

        if (keyboard.WasPressed(Key.LeftArrow))
        {
            Caret--;
        }

        if (keyboard.WasPressed(Key.RightArrow))
        {
            Caret++;
        }

        if (keyboard.WasPressed(Key.Home))
        {
            Caret = 0;
        }

        if (keyboard.WasPressed(Key.End))
        {
            Caret = _text.Length;
        }
    }
}
