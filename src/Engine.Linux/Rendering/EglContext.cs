namespace Engine.Linux.Rendering;

/// <summary>An OpenGL 3.3 core context made by EGL: on an X11 window for play, or surfaceless (no display at all) for headless pictures.</summary>
/// <remarks>
/// A surfaceless context has no default framebuffer; the back-end draws the screen into a framebuffer of
/// <see cref="Width"/> × <see cref="Height"/> of its own. The context is current on the thread that made it.
/// </remarks>
public sealed unsafe class EglContext : IDisposable
{
    // EGL hands out one display per platform and native display, and terminating it ends every context on it:
    // contexts count their users and the last one out terminates.
    private static readonly Lock DisplayGate = new();
    private static readonly Dictionary<IntPtr, int> DisplayUsers = [];

    private readonly IntPtr _display;
    private readonly IntPtr _context;
    private readonly IntPtr _surface;
    private readonly int _surfacelessWidth;
    private readonly int _surfacelessHeight;
    private bool _disposed;

    private EglContext(IntPtr display, IntPtr context, IntPtr surface, int width, int height)
    {
        _display = display;
        _context = context;
        _surface = surface;
        _surfacelessWidth = width;
        _surfacelessHeight = height;
        Description = $"{EglNative.ReadString(display, EglNative.Vendor)} EGL {EglNative.ReadString(display, EglNative.Version)}";
    }

    /// <summary>True when there is no window: the picture exists only in the back-end's own framebuffer.</summary>
    public bool IsSurfaceless => _surface == IntPtr.Zero;

    /// <summary>The drawable's width in pixels (the window's current width, or the headless size).</summary>
    public int Width => IsSurfaceless ? _surfacelessWidth : QuerySurface(EglNative.Width);

    public int Height => IsSurfaceless ? _surfacelessHeight : QuerySurface(EglNative.Height);

    /// <summary>The EGL vendor and version, for the log.</summary>
    public string Description { get; }

    /// <summary>A context without a window, drawing into a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    /// <exception cref="EglException">EGL or a surfaceless platform is not available.</exception>
    public static EglContext CreateSurfaceless(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return Create(EglNative.PlatformSurfacelessMesa, IntPtr.Zero, (display, made) =>
        {
            var config = ChooseConfigs(display, EglNative.PbufferBit, alphaSize: 8)[0];
            var context = made.Context = CreateContext(display, config);
            MakeCurrentOrThrow(display, IntPtr.Zero, context);
            return new EglContext(display, context, IntPtr.Zero, width, height);
        });
    }

    /// <summary>A context drawing into an X11 window of the given Xlib display.</summary>
    /// <exception cref="EglException">EGL cannot draw into the window.</exception>
    public static EglContext CreateForX11Window(IntPtr display, ulong window)
    {
        return Create(EglNative.PlatformX11, display, (eglDisplay, made) =>
        {
            var (config, surface) = CreateWindowSurface(eglDisplay, window);
            made.Surface = surface;
            var context = made.Context = CreateContext(eglDisplay, config);
            MakeCurrentOrThrow(eglDisplay, surface, context);
            return new EglContext(eglDisplay, context, surface, 0, 0);
        });
    }

    /// <summary>Makes this context current on the calling thread.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MakeCurrentOrThrow(_display, _surface, _context);
    }

    /// <summary>Shows the finished picture in the window; nothing for a surfaceless context.</summary>
    public void SwapBuffers()
    {
        if (!IsSurfaceless)
        {
            EglNative.SwapBuffers(_display, _surface);
        }
    }

    /// <summary>0 presents at once, 1 waits for each refresh where the display server paces it.</summary>
    public bool SetSwapInterval(int interval) => EglNative.SwapInterval(_display, interval) != 0;

    /// <summary>The address of a GL or EGL function, for the GL bindings.</summary>
    public IntPtr GetProcAddress(string name) => EglNative.GetProcAddress(name);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        EglNative.MakeCurrent(_display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        EglNative.DestroyContext(_display, _context);
        if (_surface != IntPtr.Zero)
        {
            EglNative.DestroySurface(_display, _surface);
        }

        ReleaseDisplay(_display);
    }

    private int QuerySurface(int attribute) => EglNative.QuerySurface(_display, _surface, attribute, out var value) != 0 ? value : 0;

    /// <summary>
    /// Opens the platform's display and builds a context on it, turning a missing library into a clear error. When a
    /// step fails, whatever the earlier steps made (context, surface, the display's use) is given back, newest first.
    /// </summary>
    private static EglContext Create(int platform, IntPtr nativeDisplay, Func<IntPtr, EglMade, EglContext> build)
    {
        try
        {
            var display = OpenDisplay(platform, nativeDisplay);
            var made = new EglMade();
            try
            {
                return build(display, made);
            }
            catch
            {
                EglNative.MakeCurrent(display, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
                if (made.Context != IntPtr.Zero)
                {
                    EglNative.DestroyContext(display, made.Context);
                }

                if (made.Surface != IntPtr.Zero)
                {
                    EglNative.DestroySurface(display, made.Surface);
                }

                ReleaseDisplay(display);
                throw;
            }
        }
        catch (DllNotFoundException exception)
        {
            throw new EglException("libEGL.so.1 is not installed (Mesa's EGL is needed to draw)", exception);
        }
        catch (EntryPointNotFoundException exception)
        {
            throw new EglException("libEGL.so.1 lacks a function the renderer needs", exception);
        }
    }

    private static IntPtr OpenDisplay(int platform, IntPtr nativeDisplay)
    {
        var extensions = EglNative.ReadString(IntPtr.Zero, EglNative.Extensions) ?? string.Empty;
        if (!extensions.Contains("EGL_EXT_platform_base", StringComparison.Ordinal))
        {
            throw new EglException("EGL has no platform displays (EGL_EXT_platform_base)");
        }

        var getDisplay = (delegate* unmanaged<int, IntPtr, int*, IntPtr>)RequireProc("eglGetPlatformDisplayEXT");
        var display = getDisplay(platform, nativeDisplay, null);
        if (display == IntPtr.Zero)
        {
            throw Failure("eglGetPlatformDisplayEXT");
        }

        lock (DisplayGate)
        {
            if (EglNative.Initialize(display, out _, out _) == 0)
            {
                throw Failure("eglInitialize");
            }

            DisplayUsers[display] = DisplayUsers.GetValueOrDefault(display) + 1;
        }

        if (EglNative.BindApi(EglNative.OpenGlApi) == 0)
        {
            ReleaseDisplay(display);
            throw Failure("eglBindAPI(OpenGL)");
        }

        return display;
    }

    private static void ReleaseDisplay(IntPtr display)
    {
        lock (DisplayGate)
        {
            var users = DisplayUsers.GetValueOrDefault(display) - 1;
            if (users > 0)
            {
                DisplayUsers[display] = users;
                return;
            }

            DisplayUsers.Remove(display);
            EglNative.Terminate(display);
        }
    }

    /// <summary>The first config whose surface the window accepts: the window's visual was chosen by its creator, so configs of another depth fail.</summary>
    private static (IntPtr Config, IntPtr Surface) CreateWindowSurface(IntPtr display, ulong window)
    {
        var create = (delegate* unmanaged<IntPtr, IntPtr, ulong*, int*, IntPtr>)RequireProc("eglCreatePlatformWindowSurfaceEXT");
        var windowId = window;
        foreach (var config in ChooseConfigs(display, EglNative.WindowBit, alphaSize: 0))
        {
            // The extension takes a pointer to the window id, not the id itself.
            var surface = create(display, config, &windowId, null);
            if (surface != IntPtr.Zero)
            {
                return (config, surface);
            }
        }

        throw Failure("eglCreatePlatformWindowSurfaceEXT");
    }

    private static IntPtr[] ChooseConfigs(IntPtr display, int surfaceType, int alphaSize)
    {
        var attributes = stackalloc int[]
        {
            EglNative.SurfaceType, surfaceType,
            EglNative.RenderableType, EglNative.OpenGlBit,
            EglNative.RedSize, 8,
            EglNative.GreenSize, 8,
            EglNative.BlueSize, 8,
            EglNative.AlphaSize, alphaSize,
            EglNative.DepthSize, 24,
            EglNative.StencilSize, 8,
            EglNative.None,
        };
        var configs = new IntPtr[32];
        int count;
        fixed (IntPtr* found = configs)
        {
            if (EglNative.ChooseConfig(display, attributes, found, configs.Length, out count) == 0 || count == 0)
            {
                throw Failure("eglChooseConfig (RGB8, depth 24, stencil 8, OpenGL)");
            }
        }

        return configs[..count];
    }

    private static IntPtr CreateContext(IntPtr display, IntPtr config)
    {
        var attributes = stackalloc int[]
        {
            EglNative.ContextMajorVersion, 3,
            EglNative.ContextMinorVersion, 3,
            EglNative.ContextOpenGlProfileMask, EglNative.ContextOpenGlCoreProfileBit,
            EglNative.None,
        };
        var context = EglNative.CreateContext(display, config, IntPtr.Zero, attributes);
        return context != IntPtr.Zero ? context : throw Failure("eglCreateContext (OpenGL 3.3 core)");
    }

    private static void MakeCurrentOrThrow(IntPtr display, IntPtr surface, IntPtr context)
    {
        if (EglNative.MakeCurrent(display, surface, surface, context) == 0)
        {
            throw Failure("eglMakeCurrent");
        }
    }

    private static IntPtr RequireProc(string name)
    {
        var address = EglNative.GetProcAddress(name);
        return address != IntPtr.Zero ? address : throw new EglException($"EGL lacks {name}");
    }

    /// <summary>What a context's creation has made so far, so a failing step can give it back.</summary>
    private sealed class EglMade
    {
        public IntPtr Context { get; set; }

        public IntPtr Surface { get; set; }
    }

    private static EglException Failure(string call) => new($"{call} failed with EGL error 0x{EglNative.GetError():X4}");
}
