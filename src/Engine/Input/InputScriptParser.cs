using System.Globalization;

namespace Engine.Input;

/// <summary>
/// Reads the text form of an input script, one change per line ('#' starts a comment; names are the enums' names,
/// case ignored; numbers use the invariant culture):
/// <code>
/// 10 key down E              10 key up E
/// 12 type Hello\n            (the rest of the line; \n is a newline)
/// 20 mouse move 640 360      21 mouse down Left      30 mouse up Left
/// 22 wheel 1
/// 40 touch 0 Began 100 200   (finger, phase, x, y)
/// 50 controller 0 connect Pad name
/// 51 controller 0 button Action1 down
/// 52 controller 0 axis LeftStickX 0.8
/// 60 controller 0 disconnect
/// </code>
/// </summary>
public static class InputScriptParser
{
    /// <summary>The most of a script's line that a message quotes.</summary>
    public const int kQuotedLength = 60;

    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            try
            {
                ParseLine(script, line);
            }
            catch (Exception exception) when (exception is FormatException or ArgumentException or IndexOutOfRangeException or OverflowException)
            {
                // The cause is not kept: its message holds the line raw and whole, and a log writes out the causes it gets.
                throw new FormatException($"Input script line {i + 1}: cannot read \"{Quoted(line)}\" ({Quoted(exception.Message)})");
            }
        }

        return script;
    }

    /// <summary>A piece of the script fit to show in a message: its first <see cref="kQuotedLength"/> characters, escaped.</summary>
    private static string Quoted(string text) => EscapedText.Of(text, kQuotedLength);

    private static void ParseLine(InputScript script, string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var frame = int.Parse(words[0], CultureInfo.InvariantCulture);
        switch (words[1].ToLowerInvariant())
        {
            case "key":
                var key = Enum.Parse<Key>(words[3], ignoreCase: true);
                _ = IsDown(words[2]) ? script.Press(frame, key) : script.Release(frame, key);
                break;
            case "type":
                var start = line.IndexOf("type", StringComparison.OrdinalIgnoreCase) + "type".Length + 1;
                script.Type(frame, start < line.Length ? line[start..].Replace("\\n", "\n", StringComparison.Ordinal) : string.Empty);
                break;
            case "mouse":
                ParseMouse(script, frame, words);
                break;
            case "wheel":
                script.Wheel(frame, Number(words[2]));
                break;
            case "touch":
                script.Touch(frame, int.Parse(words[2], CultureInfo.InvariantCulture), Enum.Parse<TouchPhase>(words[3], ignoreCase: true), Number(words[4]), Number(words[5]));
                break;
            case "controller":
                ParseController(script, frame, words);
                break;
            default:
                throw new FormatException($"unknown device \"{words[1]}\"");
        }
    }

    private static void ParseMouse(InputScript script, int frame, string[] words)
    {
        if (words[2].Equals("move", StringComparison.OrdinalIgnoreCase))
        {
            script.MoveMouse(frame, Number(words[3]), Number(words[4]));
            return;
        }

        var button = Enum.Parse<MouseButton>(words[3], ignoreCase: true);
        _ = IsDown(words[2]) ? script.PressMouse(frame, button) : script.ReleaseMouse(frame, button);
    }

    private static void ParseController(InputScript script, int frame, string[] words)
    {
        var index = int.Parse(words[2], CultureInfo.InvariantCulture);
        switch (words[3].ToLowerInvariant())
        {
            case "connect":
                script.ConnectController(frame, index, string.Join(' ', words.Skip(4)));
                break;
            case "disconnect":
                script.DisconnectController(frame, index);
                break;
            case "button":
                var button = Enum.Parse<ControllerButton>(words[4], ignoreCase: true);
                _ = IsDown(words[5]) ? script.PressButton(frame, index, button) : script.ReleaseButton(frame, index, button);
                break;
            case "axis":
                script.MoveAxis(frame, index, Enum.Parse<ControllerAxis>(words[4], ignoreCase: true), Number(words[5]));
                break;
            default:
                throw new FormatException($"unknown controller change \"{words[3]}\"");
        }
    }

    private static bool IsDown(string word) => word.ToLowerInvariant() switch
    {
        "down" => true,
        "up" => false,
        _ => throw new FormatException($"expected down or up, not \"{word}\""),
    };

    private static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);
}
