using Engine.Input;
using Engine.Linux.Window;

namespace Engine.Linux.Tests.Window;

public sealed class X11KeyMapTests
{
    [Theory]
    [InlineData(0x72UL, 27u, Key.R)]
    [InlineData(0x52UL, 27u, Key.R)]
    [InlineData(0x61UL, 24u, Key.A)] // 'a' where a French layout puts it: the label wins over the position
    [InlineData(0x6d2UL, 27u, Key.R)] // Cyrillic letter on the R key: the US position is used
    [InlineData(0x30UL, 19u, Key.Digit0)]
    [InlineData(0xffc9UL, 96u, Key.F12)]
    [InlineData(0xff0dUL, 36u, Key.Return)]
    [InlineData(0xff8dUL, 104u, Key.KeypadEnter)]
    [InlineData(0xff97UL, 80u, Key.UpArrow)]
    [InlineData(0xfe20UL, 23u, Key.Tab)]
    [InlineData(0xfe03UL, 108u, Key.RightAlt)]
    [InlineData(0x60UL, 49u, Key.Backquote)]
    [InlineData(0x1008ff11UL, 122u, Key.None)] // a volume key: not a game key
    public void TranslatesBySymbolThenByUsPosition(ulong keysym, uint keycode, Key expected)
    {
        Assert.Equal(expected, X11KeyMap.Translate(keysym, keycode));
    }

    [Fact]
    public void EveryLetterAndDigitHasAUsPosition()
    {
        var positioned = Enumerable.Range(0, 256).Select(code => X11KeyMap.FromKeyCode((uint)code)).ToHashSet();

        var lettersAndDigits = Enum.GetValues<Key>().Where(key => key is >= Key.A and <= Key.Digit9);
        Assert.All(lettersAndDigits, key => Assert.Contains(key, positioned));
    }
}
