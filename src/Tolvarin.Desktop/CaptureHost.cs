/*
 * Carries one capture from command line options to exit code. Run sets up folders, world, drawing
 * context and first scene in the order they depend on each other, then RenderFrames steps the
 * world and saves the chosen frames. The helpers between them turn expected setup failures into a
 * StartupException that names the thing that was asked for. Locals held by using are released in
 * reverse order: back-end, context, host, then the data folder the host was using.
 */
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Linux.Rendering;
using Engine.Storage;

namespace Tolvarin.Desktop;

/// <summary>
/// Renders the game headless (EGL surfaceless, Mesa's software renderer) for a number of fixed-length frames, with an
/// optional input script, and writes PNG screenshots of chosen frames. The game runs as in the window, on a fresh data
/// folder, so the same command gives the same pictures on any machine.
/// </summary>
public static class CaptureHost
{
    /// <summary>The most missing screenshots one log line names; a longer list ends with how many more.</summary>
    private const int kMissingNamed = 10;

    /// <summary>Runs the capture; its exit code says whether every screenshot asked for was written.</summary>
    /// <exception cref="StartupException">The capture folder cannot be made, EGL is missing, or the input script cannot be read.</exception>
    public static int Run(HostOptions options, HostStart start)
    {
        using var signals = new ShutdownSignals();
        var captureFolder = CreateFolder(options.CaptureFolder!);
        using var dataFolder = CreateDataFolder(out var abandoned);
        // Hooked up as soon as the folder exists, so an interrupted startup still removes it. The
        // using above may dispose it again, which does nothing the second time.
        signals.EventStartupInterrupted += dataFolder.Dispose;
        using var host = new HostWorld(start, dataFolder.FullName, options.Width, options.Height, 96f, options.Device);
        var world = host.World;
        signals.EventStartupInterrupted += () => world.Log.Warning(ShutdownSignals.kStartupInterrupted);
        // These folders were removed before there was a log to write to, so their paths are kept
        // until the world exists.
        foreach (var folder in abandoned)
        {
            world.Log.Info($"[{nameof(CaptureHost)}] Removed {folder}, the data folder of a capture that was killed");
        }

        // Read before the drawing context is made, so a bad script ends the run early.
        var script = options.InputScript is { } scriptPath ? ReadScript(scriptPath) : null;

        // Without a showcase scene the game itself is played. Its content check begins here and
        // RequireContent asks for the outcome once the back-end is made.
        if (options.Scene is null)
        {
            if (!options.Editor)
            {
                host.BeginDrawingAhead();
            }

            host.BeginContentCheck();
        }

        using var context = CreateContext(options);
        // Must come before the back-end is built and anything is drawn at this size.
        RefuseOversize(context, options);
        using var backend = new GlRenderBackend(context, world.Log);
        if (options.Scene is null)
        {
            host.RequireContent(options.Level);
        }

        // Back-end and script are both in place before the first Step, so frame 1 is already drawn
        // and can already take scripted input.
        world.Rendering.Backend = backend;
        if (script is not null)
        {
            world.Input.Play(script);
        }

        if (options.Scene is { } scene)
        {
            ShowcaseScene.Build(world, scene);
        }
        else
        {
            host.StartFirstScene(options.Level, options.Editor);
            if (options.OpenOverlay is { } overlay)
            {
                OpenOverlay(world, overlay);
            }
        }

        return RenderFrames(host, backend, options, captureFolder, start.SinceStart, signals);
    }

    private static string CreateFolder(string folder)
    {
        try
        {
            // An existing folder is accepted. The full path keeps later writes and log lines
            // independent of the working directory.
            return Directory.CreateDirectory(folder).FullName;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write screenshots into {folder}: {exception.Message}", exception);
        }
    }

    private static CaptureDataFolder CreateDataFolder(out IReadOnlyList<string> abandoned)
    {
        try
        {
            return CaptureDataFolder.Create(out abandoned);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot make a data folder for the capture under {Path.GetTempPath()}: {exception.Message}", exception);
        }
    }

    private static EglContext CreateContext(HostOptions options)
    {
        try
        {
            return EglContext.CreateSurfaceless(options.Width, options.Height);
        }
        catch (EglException exception)
        {
            throw new StartupException($"cannot draw headless: {exception.Message}", exception);
        }
    }

    private static void RefuseOversize(EglContext context, HostOptions options)
    {
        if (GlSizeLimits.Query(context).Refusal(options.Width, options.Height) is { } refusal)
        {
            throw new StartupException($"cannot capture: --size {refusal}");
        }
    }

    private static void OpenOverlay(World world, string overlay)
    {
        try
        {
            Tolvarin.View.MenuPreview.Open(world, overlay);
        }
        catch (ArgumentException exception)
        {
            throw new StartupException($"cannot open {overlay}: {exception.Message}", exception);
        }
    }

    private static InputScript ReadScript(string path)
    {
        try
        {
            // Read as the game's own files are, so that a pipe with no writer or a device never holds the capture.
            return InputScript.Parse(BoundedFile.ReadStoredText(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new StartupException($"cannot read the input script {path}: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Frames count from 1, and each picture taken is struck from the set, so what is left decides
    /// the exit code. With shots 1 and 30 and a quit during frame 20, frame 1 is written, 30
    /// remains, and the result is kScreenshotsMissing.
    /// </summary>
    private static int RenderFrames(HostWorld host, GlRenderBackend backend, HostOptions options, string captureFolder, System.Diagnostics.Stopwatch sinceStart, ShutdownSignals signals)
    {
        var world = host.World;
        // A set drops repeated frame numbers, and its sorting lists missing ones in ascending
        // order.
        var shots = new SortedSet<int>(options.CaptureShots);
        var quitRequested = false;
        var drawn = 0;
        // Only raises a flag that the loop reads before the next frame, so the frame in which the
        // game quits can still be saved.
        void HandleQuitRequested(Application application) => quitRequested = true;
        world.Application.EventQuitRequested += HandleQuitRequested;
        signals.BeginFrames();
        try
        {
            for (var frame = 1; frame <= options.CaptureFrames && !quitRequested; frame++)
            {
                // The game is told through its own quit request, and no further frame is stepped,
                // so drawn stays at the last finished one.
                if (signals.IsQuitRequested)
                {
                    world.Application.RequestQuit();
                    break;
                }

                // Fixed time ties a frame number to a moment in the game: at 1/60 s, frame 120
                // ends two seconds in.
                world.Step(world.Clock.FixedFrameTime);
                drawn = frame;
                if (frame == 1)
                {
                    host.RequireStarted();
                    world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[{nameof(CaptureHost)}] First frame drawn {sinceStart.Elapsed.TotalSeconds:0.000} s after start"));
                    if (options.Scene is null && !options.Editor)
                    {
                        host.BeginDrawingLaterAhead();
                    }
                }

                // The pixels are read before the next Step, so they belong to this frame.
                if (shots.Remove(frame))
                {
                    var path = Path.Combine(captureFolder, ShotName(frame));
                    PngFile.Write(path, backend.ReadPixels(), backend.Width, backend.Height);
                    world.Log.Info($"[{nameof(CaptureHost)}] Wrote {path}");
                }
            }
        }
        finally
        {
            world.Application.EventQuitRequested -= HandleQuitRequested;
        }

        // An early quit still counts as success when every requested picture was already taken.
        if (shots.Count == 0)
        {
            return ExitCodes.kSuccess;
        }

        // Whoever ran the capture reads the pictures next: one that is missing must not pass for one that was taken.
        var cause = signals.IsQuitRequested ? "The capture was stopped by a signal" : "The game quit";
        // With 13 missing, the first ten file names are joined and " and 3 more" follows.
        var named = string.Join(", ", shots.Take(kMissingNamed).Select(ShotName)) + (shots.Count > kMissingNamed ? $" and {shots.Count - kMissingNamed} more" : "");
        world.Log.Error(string.Create(CultureInfo.InvariantCulture, $"[{nameof(CaptureHost)}] {cause} after frame {drawn}; screenshots not taken: {named}"));
        return ExitCodes.kScreenshotsMissing;
    }

    /// <summary>
    /// Pads to at least four digits, so 7 gives frame-0007.png and names sort in frame order up to
    /// 9999.
    /// </summary>
    private static string ShotName(int frame) => string.Create(CultureInfo.InvariantCulture, $"frame-{frame:D4}.png");
}
