using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Linux.Rendering;

namespace Engine.Linux.Window;

/// <summary>Times each frame a host steps and draws, keeps the longest and counts the stalls, and logs a frame over a quarter of a second with what it held.</summary>
/// <remarks>
/// A player who saw the game stutter reads in the log which frame it was and why: a scene built, a shader compiled
/// or drawn for the first time, a save, a sound made on the main thread, a collection. Timing a frame allocates
/// nothing; only a long frame makes its line. The first frame is start-up's and is reported on its own by the host.
/// </remarks>
public sealed class FrameClock
{
    /// <summary>A step and draw longer than this is a visible stall.</summary>
    public const int kStallMs = 50;

    /// <summary>A step and draw longer than this is named in the log.</summary>
    public const int kLongMs = 250;

    private readonly World _world;
    private readonly GlRenderBackend _backend;
    private readonly StringBuilder _held = new();
    private long _started;
    private int _programsBuilt;
    private int _programsFirstDrawn;

    public FrameClock(World world, GlRenderBackend backend)
    {
        _world = world;
        _backend = backend;
    }

    /// <summary>Frames timed so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The longest frame after the first, in milliseconds, and its number (from 1).</summary>
    public double LongestMs { get; private set; }

    public int LongestFrame { get; private set; }

    /// <summary>Frames after the first over <see cref="kStallMs"/>.</summary>
    public int Stalls { get; private set; }

    /// <summary>Frames after the first over <see cref="kLongMs"/>, each named in the log.</summary>
    public int LongFrames { get; private set; }

    public void BeginFrame()
    {
        _started = Stopwatch.GetTimestamp();
        _programsBuilt = _backend.ProgramsBuilt;
        _programsFirstDrawn = _backend.ProgramsFirstDrawn;
    }

    /// <summary>Ends the frame begun last, once it is drawn and shown; returns its time in milliseconds.</summary>
    public double EndFrame()
    {
        var ms = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        Frames++;
        if (Frames == 1)
        {
            return ms;
        }

        if (ms > kStallMs)
        {
            Stalls++;
        }

        if (ms > LongestMs)
        {
            LongestMs = ms;
            LongestFrame = Frames;
        }

        if (ms > kLongMs)
        {
            LongFrames++;
            _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[{nameof(FrameClock)}] Long frame {ms:0} ms (frame {Frames}): {DescribeHeld(ms)}"));
        }

        return ms;
    }

    /// <summary>What the frame begun last, of <paramref name="frameMs"/>, held, as the log names it: "drawing 300 ms, scene load Level_202, shader compile x2, save".</summary>
    public string DescribeHeld(double frameMs)
    {
        _held.Clear();
        var notes = _world.FrameNotes;
        notes.Describe(_held, frameMs);
        var stepped = 0.0;
        foreach (var part in Enum.GetValues<FramePart>())
        {
            stepped += notes.TimeOf(part).TotalMilliseconds;
        }

        // What the step does not hold is the wait for the driver to finish the picture and show it (or for the machine).
        if (frameMs - stepped >= frameMs / 10)
        {
            FrameNotes.Append(_held, string.Create(CultureInfo.InvariantCulture, $"finishing and showing the picture {frameMs - stepped:0} ms"));
        }

        FrameNotes.AppendCount(_held, "shader compile", _backend.ProgramsBuilt - _programsBuilt);
        FrameNotes.AppendCount(_held, "first draw of a program", _backend.ProgramsFirstDrawn - _programsFirstDrawn);
        return _held.ToString();
    }
}
