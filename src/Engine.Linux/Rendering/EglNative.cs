/*
 * Binds the EGL calls that EglContext strings together: initialize a display, bind the OpenGL API,
 * choose a config, create a context and make it current, then swap or query its surface. Calls
 * returning int, apart from GetError, give 0 on failure, and GetError then holds the reason.
 * ReadString wraps the raw string query.
 */
using System.Runtime.InteropServices;

namespace Engine.Linux.Rendering;

/// <summary>The few EGL entry points the renderer needs, from the versioned library name.</summary>
/// <remarks>EGLBoolean is a 32-bit int; handles are pointers. A missing library throws only at the first call.</remarks>
internal static partial class EglNative
{
    public const int Success = 0x3000;
    public const int NotInitialized = 0x3001;
    public const int BadParameter = 0x300C;
    /// <summary>
    /// Ends an attribute list: the lists carry no length, so EGL reads name and value pairs until
    /// it meets this.
    /// </summary>
    public const int None = 0x3038;
    public const int AlphaSize = 0x3021;
    public const int BlueSize = 0x3022;
    public const int GreenSize = 0x3023;
    public const int RedSize = 0x3024;
    public const int DepthSize = 0x3025;
    public const int StencilSize = 0x3026;
    public const int SurfaceType = 0x3033;
    public const int RenderableType = 0x3040;
    public const int Vendor = 0x3053;
    public const int Version = 0x3054;
    /// <summary>
    /// Asked of a zero display, this lists the client extensions, which can be read before any
    /// display is opened.
    /// </summary>
    public const int Extensions = 0x3055;
    public const int Height = 0x3056;
    public const int Width = 0x3057;
    public const int OpenGlBit = 0x0008;
    public const int PbufferBit = 0x0001;
    public const int WindowBit = 0x0004;
    public const int OpenGlApi = 0x30A2;
    public const int ContextMajorVersion = 0x3098;
    public const int ContextMinorVersion = 0x30FB;
    public const int ContextOpenGlProfileMask = 0x30FD;
    public const int ContextOpenGlCoreProfileBit = 0x0001;
    public const int PlatformX11 = 0x31D5;
    public const int PlatformSurfacelessMesa = 0x31DD;

    private const string Library = "libEGL.so.1";

    /// <summary>
    /// A non-zero address does not prove the function is supported, so the extension string has to
    /// be checked as well.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglGetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr GetProcAddress(string name);

    /// <summary>
    /// Reports on the calling thread's latest EGL call and resets the error, so any EGL call in
    /// between replaces the reason.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "eglQueryString")]
    public static partial IntPtr QueryString(IntPtr display, int name);

    [LibraryImport(Library, EntryPoint = "eglInitialize")]
    public static partial int Initialize(IntPtr display, out int major, out int minor);

    [LibraryImport(Library, EntryPoint = "eglTerminate")]
    public static partial int Terminate(IntPtr display);

    /// <summary>
    /// The bound API is per-thread state and decides which kind of context CreateContext makes.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglBindAPI")]
    public static partial int BindApi(int api);

    /// <summary>
    /// Writes at most size configs and sets count to the number written. Finding no match still
    /// succeeds with count 0, so callers test both.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglChooseConfig")]
    public static unsafe partial int ChooseConfig(IntPtr display, int* attributes, IntPtr* configs, int size, out int count);

    [LibraryImport(Library, EntryPoint = "eglCreateContext")]
    public static unsafe partial IntPtr CreateContext(IntPtr display, IntPtr config, IntPtr shareContext, int* attributes);

    [LibraryImport(Library, EntryPoint = "eglDestroyContext")]
    public static partial int DestroyContext(IntPtr display, IntPtr context);

    [LibraryImport(Library, EntryPoint = "eglDestroySurface")]
    public static partial int DestroySurface(IntPtr display, IntPtr surface);

    /// <summary>
    /// Zero for both surfaces and the context releases the thread's current context.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglMakeCurrent")]
    public static partial int MakeCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);

    [LibraryImport(Library, EntryPoint = "eglSwapBuffers")]
    public static partial int SwapBuffers(IntPtr display, IntPtr surface);

    /// <summary>
    /// Acts on the surface current on the calling thread, so a context must be current first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "eglSwapInterval")]
    public static partial int SwapInterval(IntPtr display, int interval);

    [LibraryImport(Library, EntryPoint = "eglQuerySurface")]
    public static partial int QuerySurface(IntPtr display, IntPtr surface, int attribute, out int value);

    public static string? ReadString(IntPtr display, int name)
    {
        var text = QueryString(display, name);
        // The text belongs to EGL and must not be freed, so the query returns a pointer and the
        // characters are copied here.
        return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
    }
}
