using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Linux.Audio;
using Engine.Linux.Input;
using Engine.Linux.Rendering;
using Engine.Linux.Window;

namespace Tolvarin.Desktop;

/// <summary>
/// Plays the game in an X11 window: OpenGL through EGL, sound through ALSA (silent where no device opens), keyboard,
/// mouse and controllers fed to the engine's input, and the frame loop held to the game's frame rate.
/// </summary>
public sealed class WindowHost
{
    private const string kTitle = "Tolvarin";

    /// <summary>A frame never advances the game by more than this, so a stall (a dragged window, a debugger) does not make it jump.</summary>
    private const double kLongestFrameSeconds = 1.0 / 3.0;

    /// <summary>The X protocol's limit on a window's side.</summary>
    private const int kLargestWindowSide = 32767;

    private static readonly TimeSpan kHiddenPoll = TimeSpan.FromMilliseconds(50);

    private readonly HostOptions _options;
    private readonly HostWorld _host;
    private readonly World _world;
    private readonly X11Window _window;
    private readonly EglContext _context;
    private readonly DrawableWindowSize _size;
    private readonly Stopwatch _sinceStart;
    private readonly Stopwatch _clock = new();
    private bool _quitRequested;
    private int _swapInterval = -1;
    private int _frames;
    private double _hiddenSeconds;
    private FrameClock? _frameClock;

    private WindowHost(HostOptions options, HostWorld host, X11Window window, EglContext context, GlSizeLimits limits, Stopwatch sinceStart)
    {
        _options = options;
        _size = new DrawableWindowSize(window, limits, host.World.Log);
        _sinceStart = sinceStart;
        _host = host;
        _world = host.World;
        _window = window;
        _context = context;
    }

    /// <exception cref="StartupException">No display, or EGL cannot draw into the window.</exception>
    public static void Run(HostOptions options, HostStart start)
    {
        using var signals = new ShutdownSignals();
        // Each play draws its own random choices (the start-up screen's colour among them); only captures repeat.
        if (options.Width > kLargestWindowSide || options.Height > kLargestWindowSide)
        {
            throw new StartupException($"cannot open a window of {options.Width}x{options.Height}: X windows are at most {kLargestWindowSide} pixels a side");
        }

        using var host = new HostWorld(start, start.DataFolder, options.Width, options.Height, 96f, options.Device, Random.Shared.Next());
        var world = host.World;
        signals.EventStartupInterrupted += () => world.Log.Warning(ShutdownSignals.kStartupInterrupted);
        if (!options.Editor)
        {
            host.BeginDrawingAhead();
        }

        host.BeginContentCheck();
        using var window = X11Window.TryOpen(kTitle, options.Width, options.Height, options.FullScreen, world.Log, out var failure)
            ?? throw new StartupException(failure);
        using var context = CreateContext(window);
        var limits = GlSizeLimits.Query(context);
        if (limits.Refusal(options.Width, options.Height) is { } refusal)
        {
            throw new StartupException($"cannot open the window: --size {refusal}");
        }

        window.LargestSurface = (limits.MaxWidth, limits.MaxHeight);
        using var backend = new GlRenderBackend(context, world.Log);
        host.RequireContent(options.Level);
        world.Log.Info($"[{nameof(WindowHost)}] Drawing with {backend.Renderer}, OpenGL {backend.Version}, {context.Description}");
        world.Rendering.Backend = backend;
        world.Audio.SetSink(AlsaAudioSink.TryOpen(world.Log));
        using var joysticks = new JoystickReader(world.Input.Feed, world.Log);
        joysticks.Start();

        host.StartFirstScene(options.Level, options.Editor);
        new WindowHost(options, host, window, context, limits, start.SinceStart).Loop(backend, signals);
        world.Audio.SetSink(null);
    }

    private static EglContext CreateContext(X11Window window)
    {
        try
        {
            return EglContext.CreateForX11Window(window.Display, window.SurfaceHandle);
        }
        catch (EglException exception)
        {
            throw new StartupException($"cannot draw in the window: {exception.Message}", exception);
        }
    }

    private void Loop(GlRenderBackend backend, ShutdownSignals signals)
    {
        ReportScreen();
        _window.EventResized += HandleResized;
        _window.EventFocusChanged += _world.Application.NotifyFocus;
        _window.EventMinimisedChanged += _world.Application.NotifyPause;
        _window.EventMinimisedChanged += HandleMinimisedChanged;
        _window.EventCloseRequested += _world.Application.RequestQuit;
        _window.EventConnectionLost += HandleConnectionLost;
        _world.Application.EventQuitRequested += HandleQuitRequested;
        _world.Application.SetDisplayModeChanger(new WindowDisplayModes(_window, _context, _world.Clock));
        try
        {
            RunFrames(backend, signals);
        }
        finally
        {
            _world.Application.SetDisplayModeChanger(null);
            _world.Application.EventQuitRequested -= HandleQuitRequested;
            _window.EventConnectionLost -= HandleConnectionLost;
            _window.EventCloseRequested -= _world.Application.RequestQuit;
            _window.EventMinimisedChanged -= HandleMinimisedChanged;
            _window.EventMinimisedChanged -= _world.Application.NotifyPause;
            _window.EventFocusChanged -= _world.Application.NotifyFocus;
            _window.EventResized -= HandleResized;
        }
    }

    private void RunFrames(GlRenderBackend backend, ShutdownSignals signals)
    {
        var pacer = new FramePacer();
        signals.BeginFrames();
        var frameClock = new FrameClock(_world, backend);
        _frameClock = frameClock;
        _clock.Start();
        var previous = 0.0;
        while (!_quitRequested)
        {
            _window.ProcessEvents(_world.Input.Feed);
            if (signals.IsQuitRequested)
            {
                _world.Application.RequestQuit();
            }

            if (_quitRequested)
            {
                break;
            }

            // Nobody sees a minimised or hidden window: the game is paused, so nothing is stepped or drawn, and the
            // host only looks for the window coming back a few times a second. A window of a size that cannot be
            // drawn waits the same way for its size back.
            if (_window.IsMinimised || !_size.CanDraw)
            {
                var idleFrom = _clock.Elapsed.TotalSeconds;
                Thread.Sleep(kHiddenPoll);
                previous = _clock.Elapsed.TotalSeconds;
                _hiddenSeconds += _window.IsMinimised ? previous - idleFrom : 0;
                continue;
            }

            var now = _clock.Elapsed.TotalSeconds;
            frameClock.BeginFrame();
            _world.Step((float)Math.Min(now - previous, kLongestFrameSeconds));
            previous = now;
            if (_frames == 0)
            {
                _host.RequireStarted();
            }

            // A frame handed to a server that has gone can keep the driver busy for long; the check costs one system call.
            if (!_window.CheckConnection())
            {
                break;
            }

            _size.NoteFrame(backend);
            backend.Present();
            _frames++;
            frameClock.EndFrame();
            if (_frames == 1)
            {
                _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[{nameof(WindowHost)}] First frame drawn {_sinceStart.Elapsed.TotalSeconds:0.000} s after start"));
                if (!_options.Editor)
                {
                    _host.BeginDrawingLaterAhead();
                }
            }

            AfterFrame(_frames);
            pacer.WaitForNextFrame(FramePacer.FrameInterval(_world.Clock.TargetFrameRate, _world.Clock.VSyncCount, _window.RefreshRate));
        }

        LogDrawReport();
    }

    private void LogDrawReport()
    {
        var seconds = _clock.Elapsed.TotalSeconds;
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[{nameof(WindowHost)}] Drew {_frames} frames in {seconds:0.0} s ({_frames / Math.Max(seconds - _hiddenSeconds, 1e-6):0.0} per second), minimised without drawing for {_hiddenSeconds:0.0} s"));
        if (_frameClock is { } frames)
        {
            _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[{nameof(WindowHost)}] Longest frame after the first: {frames.LongestMs:0.0} ms (frame {frames.LongestFrame}); frames over {FrameClock.kStallMs} ms: {frames.Stalls}; over {FrameClock.kLongMs} ms: {frames.LongFrames}"));
        }
    }

    /// <summary>
    /// The X server has gone, so nothing of the window or its drawing can be used or even released: the game quits
    /// (its quit-time saves run), the log says so, and the process ends here without touching X again.
    /// </summary>
    private void HandleConnectionLost()
    {
        _world.Log.Info($"[{nameof(WindowHost)}] The display is gone: saving and shutting down");
        _world.Application.RequestQuit();
        LogDrawReport();
        Environment.Exit(ExitCodes.kSuccess);
    }

    private void AfterFrame(int frames)
    {
        if (_world.Input.Keyboard.WasPressed(Key.F11))
        {
            _window.SetFullScreen(!_window.IsFullScreen);
            _world.Application.SetFullScreen(_window.IsFullScreen);
        }

        _window.SetCursorVisible(_world.Application.CursorVisible);
        if (_world.Clock.VSyncCount != _swapInterval)
        {
            _swapInterval = _world.Clock.VSyncCount;
            _context.SetSwapInterval(_swapInterval);
        }

        if (_options.Frames is { } last && frames >= last)
        {
            _world.Application.RequestQuit();
        }
    }

    private void ReportScreen()
    {
        _world.Application.SetScreen(_window.Width, _window.Height, _window.Dpi);
        _world.Application.SetFullScreen(_window.IsFullScreen);
        _world.Application.SetSupportedResolutions(_window.SupportedResolutions);
        _world.Application.SetCurrentResolution(_window.CurrentResolution);
    }

    private void HandleResized(int width, int height)
    {
        if (_size.Accept(width, height))
        {
            _world.Application.SetScreen(width, height, _window.Dpi);
        }
    }

    // Said in the log so that a run that stopped drawing reads as the player's minimising, not as a hang.
    private void HandleMinimisedChanged(bool minimised) =>
        _world.Log.Info(minimised ? $"[{nameof(WindowHost)}] Minimised: nothing is drawn until the window is shown again" : $"[{nameof(WindowHost)}] Shown again");

    private void HandleQuitRequested(Application application) => _quitRequested = true;
}
