using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Storage;

namespace Engine;

/// <summary>What the frame being stepped did that can make it long: the time of each part of the step, the longest routine, scenes built, sounds made or waited for, files written, garbage collections; a host names them when a frame runs long.</summary>
/// <remarks>
/// Noting is counting (and keeping the last scene's name, a string the scene already holds), so a frame allocates
/// nothing for it; only <see cref="Describe"/> makes text, for the rare long frame. The world clears the notes as each
/// step begins. Main thread only, as the world is.
/// </remarks>
public sealed class FrameNotes
{
    private readonly long[] _partTicks = new long[Enum.GetValues<FramePart>().Length];
    private long _partStarted;
    private int _collections0;
    private int _collections1;
    private int _collections2;
    private TimeSpan _pauses;
    private int _filesWritten;
    private long _writingTicks;
    private string? _longestRoutine;
    private Type? _longestRoutineOwner;
    private long _longestRoutineTicks;

    /// <summary>Scenes whose builders ran this frame.</summary>
    public int ScenesBuilt { get; private set; }

    /// <summary>The last scene built this frame, or null.</summary>
    public string? LastScene { get; private set; }

    /// <summary>Sounds synthesised or read on the main thread this frame, none having been made ahead.</summary>
    public int SoundsMade { get; private set; }

    /// <summary>Sounds this frame waited for from the worker that makes them ahead, which had not finished them yet.</summary>
    public int SoundsWaitedFor { get; private set; }

    internal void BeginFrame()
    {
        ScenesBuilt = 0;
        LastScene = null;
        SoundsMade = 0;
        SoundsWaitedFor = 0;
        Array.Clear(_partTicks);
        _longestRoutine = null;
        _longestRoutineOwner = null;
        _longestRoutineTicks = 0;
        _partStarted = Stopwatch.GetTimestamp();
        _collections0 = GC.CollectionCount(0);
        _collections1 = GC.CollectionCount(1);
        _collections2 = GC.CollectionCount(2);
        _pauses = GC.GetTotalPauseDuration();
        _filesWritten = AtomicFile.WrittenOnThisThread;
        _writingTicks = AtomicFile.WritingTicksOnThisThread;
    }

    internal void SceneBuilt(string name)
    {
        ScenesBuilt++;
        LastScene = name;
    }

    internal void SoundMade() => SoundsMade++;

    internal void SoundWaitedFor() => SoundsWaitedFor++;

    /// <summary>Keeps the name and owner's type of the routine that ran longest this frame (one step of it, to its next wait), not the routine, which would keep its object alive.</summary>
    internal void RoutineRan(RoutineHandle routine, long ticks)
    {
        if (ticks > _longestRoutineTicks)
        {
            _longestRoutine = routine.Name;
            _longestRoutineOwner = routine.Owner.GetType();
            _longestRoutineTicks = ticks;
        }
    }

    /// <summary>Ends <paramref name="part"/> of the step: the time since the part before it ended is its own.</summary>
    internal void EndPart(FramePart part)
    {
        var now = Stopwatch.GetTimestamp();
        _partTicks[(int)part] += now - _partStarted;
        _partStarted = now;
    }

    /// <summary>How long <paramref name="part"/> took in the frame being stepped (or the last one, once it is done).</summary>
    public TimeSpan TimeOf(FramePart part) => Stopwatch.GetElapsedTime(0, _partTicks[(int)part]);

    /// <summary>
    /// Appends what the frame held, comma-separated ("drawing 120 ms, scene changes 60 ms, scene load Level_202, save
    /// x2, collection gen 2 35 ms"), to <paramref name="text"/>: the parts of the step that took a tenth of the frame or
    /// more, longest first, then what was noted.
    /// </summary>
    public void Describe(StringBuilder text, double frameMs)
    {
        ArgumentNullException.ThrowIfNull(text);
        var inv = CultureInfo.InvariantCulture;
        foreach (var part in Enum.GetValues<FramePart>().OrderByDescending(TimeOf))
        {
            var ms = TimeOf(part).TotalMilliseconds;
            if (ms >= frameMs / 10)
            {
                Append(text, string.Create(inv, $"{NameOf(part)} {ms:0} ms"));
            }
        }

        var routineMs = Stopwatch.GetElapsedTime(0, _longestRoutineTicks).TotalMilliseconds;
        if (_longestRoutine is { } routine && routineMs >= frameMs / 10)
        {
            Append(text, string.Create(inv, $"routine {routine} on {_longestRoutineOwner?.Name} {routineMs:0} ms"));
        }

        if (ScenesBuilt > 0)
        {
            Append(text, ScenesBuilt > 1 ? string.Create(inv, $"scene load {LastScene} (and {ScenesBuilt - 1} more)") : $"scene load {LastScene}");
        }

        AppendCount(text, "sound made", SoundsMade);
        AppendCount(text, "wait for a sound made ahead", SoundsWaitedFor);
        var saves = AtomicFile.WrittenOnThisThread - _filesWritten;
        if (saves > 0)
        {
            var writing = Stopwatch.GetElapsedTime(0, AtomicFile.WritingTicksOnThisThread - _writingTicks).TotalMilliseconds;
            Append(text, string.Create(inv, $"{(saves == 1 ? "save" : $"save x{saves}")} {writing:0} ms"));
        }

        var generation = GC.CollectionCount(2) > _collections2 ? 2 : GC.CollectionCount(1) > _collections1 ? 1 : GC.CollectionCount(0) > _collections0 ? 0 : -1;
        if (generation >= 0)
        {
            Append(text, string.Create(inv, $"collection gen {generation} {(GC.GetTotalPauseDuration() - _pauses).TotalMilliseconds:0} ms"));
        }
    }

    /// <summary>What the log calls <paramref name="part"/> of the step.</summary>
    public static string NameOf(FramePart part) => part switch
    {
        FramePart.Starts => "starting components",
        FramePart.Updates => "updates",
        FramePart.SceneChanges => "scene changes",
        FramePart.Routines => "routines and tweens",
        FramePart.LateUpdates => "late updates",
        FramePart.Destroying => "destroying",
        FramePart.Drawing => "drawing",
        FramePart.EndOfFrame => "end of frame",
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "a part of the step without a name in the log"),
    };

    /// <summary>Appends <paramref name="item"/> after a comma when something is already there.</summary>
    public static void Append(StringBuilder text, string item)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0)
        {
            text.Append(", ");
        }

        text.Append(item);
    }

    /// <summary>Appends "item" or "item xN" when <paramref name="count"/> is above 0.</summary>
    public static void AppendCount(StringBuilder text, string item, int count)
    {
        if (count > 0)
        {
            Append(text, count == 1 ? item : string.Create(CultureInfo.InvariantCulture, $"{item} x{count}"));
        }
    }
}
