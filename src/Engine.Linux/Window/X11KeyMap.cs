using Engine.Input;

namespace Engine.Linux.Window;

/// <summary>
/// Turns X key symbols into the engine's keys. A key is known by the symbol the layout gives it (so the key labelled R
/// is R on any Latin layout); a key whose symbol is not a Latin one (a Cyrillic letter, say) falls back to the key at
/// that position on a US layout, read from its evdev key code, so letter bindings work on every layout.
/// </summary>
public static class X11KeyMap
{
    /// <summary>X key codes are evdev codes plus 8 on every current server (the "evdev" keyboard rules).</summary>
    private const int kFirstRowCode = 10;

    private static readonly Dictionary<ulong, Key> SymbolKeys = BuildSymbolKeys();
    private static readonly Dictionary<uint, Key> CodeKeys = BuildCodeKeys();

    /// <summary>The key for a symbol, else the key at the code's US position, else <see cref="Key.None"/>.</summary>
    public static Key Translate(ulong keysym, uint keycode)
    {
        var key = FromKeySym(keysym);
        return key != Key.None ? key : FromKeyCode(keycode);
    }

    public static Key FromKeySym(ulong keysym) => SymbolKeys.GetValueOrDefault(keysym, Key.None);

    public static Key FromKeyCode(uint keycode) => CodeKeys.GetValueOrDefault(keycode, Key.None);

    private static Dictionary<ulong, Key> BuildSymbolKeys()
    {
        var keys = new Dictionary<ulong, Key>();
        for (var i = 0; i < 26; i++)
        {
            keys['a' + (ulong)i] = Key.A + i;
            keys['A' + (ulong)i] = Key.A + i;
        }

        for (var i = 0; i < 10; i++)
        {
            keys['0' + (ulong)i] = Key.Digit0 + i;
        }

        for (var i = 0; i < 12; i++)
        {
            keys[0xffbe + (ulong)i] = Key.F1 + i;
        }

        (ulong Symbol, Key Key)[] named =
        [
            (' ', Key.Space), ('-', Key.Minus), ('=', Key.Equals), ('[', Key.LeftBracket), (']', Key.RightBracket),
            (';', Key.Semicolon), ('\'', Key.Quote), (',', Key.Comma), ('.', Key.Period), ('/', Key.Slash),
            ('\\', Key.Backslash), ('`', Key.Backquote),
            (0xff08, Key.Backspace), (0xff09, Key.Tab), (0xfe20, Key.Tab), (0xff0d, Key.Return), (0xff1b, Key.Escape),
            (0xffff, Key.Delete), (0xff50, Key.Home), (0xff51, Key.LeftArrow), (0xff52, Key.UpArrow),
            (0xff53, Key.RightArrow), (0xff54, Key.DownArrow), (0xff55, Key.PageUp), (0xff56, Key.PageDown),
            (0xff57, Key.End), (0xff63, Key.Insert),
            (0xff8d, Key.KeypadEnter), (0xff95, Key.Home), (0xff96, Key.LeftArrow), (0xff97, Key.UpArrow),
            (0xff98, Key.RightArrow), (0xff99, Key.DownArrow), (0xff9a, Key.PageUp), (0xff9b, Key.PageDown),
            (0xff9c, Key.End), (0xff9e, Key.Insert), (0xff9f, Key.Delete), (0xffab, Key.KeypadPlus), (0xffad, Key.KeypadMinus),
            (0xffe1, Key.LeftShift), (0xffe2, Key.RightShift), (0xffe3, Key.LeftControl), (0xffe4, Key.RightControl),
            (0xffe9, Key.LeftAlt), (0xffea, Key.RightAlt), (0xfe03, Key.RightAlt),
        ];
        foreach (var (symbol, key) in named)
        {
            keys[symbol] = key;
        }

        return keys;
    }

    private static Dictionary<uint, Key> BuildCodeKeys()
    {
        // The four rows of the main block on a US keyboard, each starting at its first key code.
        (uint First, Key[] Row)[] rows =
        [
            (kFirstRowCode, [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0, Key.Minus, Key.Equals]),
            (24, [Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U, Key.I, Key.O, Key.P, Key.LeftBracket, Key.RightBracket]),
            (38, [Key.A, Key.S, Key.D, Key.F, Key.G, Key.H, Key.J, Key.K, Key.L, Key.Semicolon, Key.Quote, Key.Backquote]),
            (51, [Key.Backslash, Key.Z, Key.X, Key.C, Key.V, Key.B, Key.N, Key.M, Key.Comma, Key.Period, Key.Slash]),
        ];
        var keys = new Dictionary<uint, Key>();
        foreach (var (first, row) in rows)
        {
            for (var i = 0; i < row.Length; i++)
            {
                keys[first + (uint)i] = row[i];
            }
        }

        return keys;
    }
}
