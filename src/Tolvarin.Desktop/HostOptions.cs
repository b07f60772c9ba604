using System.Globalization;

namespace Tolvarin.Desktop;

/// <summary>
/// What the command line asks of the host: the window, or a headless capture of screenshots. Only the host reads
/// these; the game sees none of them.
/// </summary>
public sealed record HostOptions
{
    public const string kUsage = """
        Usage: Tolvarin.Desktop [options]
          --size <W>x<H>       window or capture size in pixels (default 1280x720)
          --fullscreen         start full screen (F11 switches at any time)
          --frames <count>     quit after this many frames (capture: frames to render, default 60)
          --content <folder>   the game's content folder (default: found beside the program or above it)
          --capture <folder>   headless: render without a window and write PNG screenshots into <folder>
          --shots <n,n,...>    capture: the frames to write (default: the last one)
          --input <file>       capture: an input script played from frame 1
          --device <MB>,<n>    the device memory in MB and processors the game is told (capture: 4096,4; window: this machine's)
          --level <id>         open a shipped level (101 is the first) instead of the start-up screen
          --open <overlay>     capture: open a menu overlay (OverlayMenu, OverlaySettings, ...) once start-up is done
          --scene <name>       capture: a showcase scene instead of the game (showcase, showcase-aliased)
          --editor             start the level editor instead of the game
          --help               show this text
        """;

    private const int kDefaultCaptureFrames = 60;

    public int Width { get; private init; } = 1280;

    public int Height { get; private init; } = 720;

    public bool FullScreen { get; private init; }

    /// <summary>Frames to run before quitting; null runs until the player quits (window) or the default count (capture).</summary>
    public int? Frames { get; private init; }

    public string? ContentFolder { get; private init; }

    /// <summary>The folder screenshots go to; set means the headless capture mode.</summary>
    public string? CaptureFolder { get; private init; }

    public IReadOnlyList<int> Shots { get; private init; } = [];

    public string? InputScript { get; private init; }

    /// <summary>The shipped level to open at start; null shows the start-up screen.</summary>
    public int? Level { get; private init; }
    /// <summary>The class name of a menu overlay the capture opens once start-up is done.</summary>
    public string? OpenOverlay { get; private init; }

    /// <summary>The showcase scene a capture shows instead of the game; null runs the game.</summary>
    public string? Scene { get; private init; }

    public bool ShowHelp { get; private init; }

    /// <summary>The device asked for on the command line; null leaves the choice to the mode (<see cref="Device"/>).</summary>
    public HostDevice? RequestedDevice { get; private init; }

    /// <summary>The device the game is told of: the one asked for, else the fixed one in a capture, else none (the machine's own).</summary>
    public HostDevice? Device => RequestedDevice ?? (IsCapture ? HostDevice.kCapture : null);

    /// <summary>Start the level editor's scene instead of the game's.</summary>
    public bool Editor { get; private init; }

    public bool IsCapture => CaptureFolder is not null;

    /// <summary>Frames the capture renders.</summary>
    public int CaptureFrames => Frames ?? kDefaultCaptureFrames;

    /// <summary>The frames the capture writes: those asked for, or the last one.</summary>
    public IReadOnlyList<int> CaptureShots => Shots.Count > 0 ? Shots : [CaptureFrames];

    /// <summary>Reads the command line.</summary>
    /// <exception cref="FormatException">An option is unknown, lacks its value or has a wrong one; the message says which.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--size" => WithSize(options, Value(args, ref i)),
                "--fullscreen" => options with { FullScreen = true },
                "--frames" => options with { Frames = Positive(name, Value(args, ref i)) },
                "--content" => options with { ContentFolder = Value(args, ref i) },
                "--capture" => options with { CaptureFolder = Value(args, ref i) },
                "--shots" => options with { Shots = FrameList(Value(args, ref i)) },
                "--input" => options with { InputScript = Value(args, ref i) },
                "--device" => options with { RequestedDevice = DeviceOf(Value(args, ref i)) },
                "--level" => options with { Level = Positive(name, Value(args, ref i)) },
                "--open" => options with { OpenOverlay = Value(args, ref i) },
                "--scene" => options with { Scene = Value(args, ref i) },
                "--editor" => options with { Editor = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new FormatException($"unknown option \"{name}\""),
            };
        }

        return options.Validated();
    }

    private HostOptions Validated()
    {
        if (!IsCapture && (Shots.Count > 0 || InputScript is not null || OpenOverlay is not null || Scene is not null))
        {
            throw new FormatException("--shots, --input, --open and --scene belong to a capture: add --capture <folder>");
        }

        if (Scene is not null && !ShowcaseScene.Names.Contains(Scene))
        {
            throw new FormatException($"there is no scene \"{Scene}\"; scenes: {string.Join(", ", ShowcaseScene.Names)}");
        }

        var late = Shots.FirstOrDefault(shot => shot > CaptureFrames);
        if (late > 0)
        {
            throw new FormatException($"shot {late} comes after the last frame ({CaptureFrames})");
        }

        return this;
    }

    private static HostOptions WithSize(HostOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new FormatException($"--size wants <width>x<height>, not \"{text}\"");
        }

        return options with { Width = Positive("--size", parts[0]), Height = Positive("--size", parts[1]) };
    }

    private static HostDevice DeviceOf(string text)
    {
        var parts = text.Split(',');
        return parts.Length == 2
            ? new HostDevice(Positive("--device", parts[0].Trim()), Positive("--device", parts[1].Trim()))
            : throw new FormatException($"--device wants <memory in MB>,<processors>, not \"{text}\"");
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"{args[i]} needs a value");
        }

        i++;
        return args[i];
    }

    private static int Positive(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} wants a whole number above 0, not \"{text}\"");

    private static int[] FrameList(string text) => [.. text.Split(',').Select(part => Positive("--shots", part.Trim())).Distinct().Order()];
}
