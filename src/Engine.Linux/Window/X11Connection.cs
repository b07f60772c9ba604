namespace Engine.Linux.Window;

/// <summary>
/// Opens a connection to an X server, trying a refused one again for a moment before giving up. An X server that
/// resets when its last client leaves (Xvfb started without -noreset) turns away the connections that arrive while it
/// resets, a few in a hundred when clients come and go quickly; a display that names no server at all is given up on
/// within half a second.
/// </summary>
public static class X11Connection
{
    /// <summary>The pauses between the tries, each longer than the last; a reset takes a few milliseconds.</summary>
    public static readonly IReadOnlyList<TimeSpan> Pauses =
        [TimeSpan.FromMilliseconds(20), TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(300)];

    /// <summary>The Xlib connection to the display <paramref name="name"/> (DISPLAY's when null), or zero when no try was taken.</summary>
    /// <exception cref="DllNotFoundException">libX11 is not installed.</exception>
    public static IntPtr Open(string? name) => Open(() => Xlib.XOpenDisplay(name), Pause);

    /// <summary>As <see cref="Open(string)"/>, connecting with <paramref name="connect"/> and pausing with <paramref name="pause"/>; tests pass their own.</summary>
    public static IntPtr Open(Func<IntPtr> connect, Action<TimeSpan> pause)
    {
        var display = connect();
        for (var i = 0; display == IntPtr.Zero && i < Pauses.Count; i++)
        {
            pause(Pauses[i]);
            display = connect();
        }

        return display;
    }

    // A connection is opened before the first frame, so holding the thread holds up no frame; the frame pacer's wait
    // is the engine's one way to hold a thread.
    private static void Pause(TimeSpan pause) => new FramePacer().WaitForNextFrame(pause.TotalSeconds);
}
