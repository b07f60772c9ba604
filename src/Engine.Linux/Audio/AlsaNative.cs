/*
 * Declares the libasound entry points as source-generated P/Invokes, with managed helpers that
 * turn an error number into text and mute the library's own messages. AlsaPcm drives them in a
 * fixed order: open, allocate a parameter block, narrow it with the setters, apply it, read back
 * the sizes, free it, then write and recover until drop and close. Handles and parameter blocks
 * travel as raw pointers, so the caller must release them. The int-returning calls report failure
 * as a negative number instead of throwing.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Linux.Audio;

/// <summary>The few libasound calls the sound sink needs: open a playback device, set its format, write interleaved frames, recover.</summary>
internal static unsafe partial class AlsaNative
{
    public const int kStreamPlayback = 0;
    public const int kAccessReadWriteInterleaved = 3;
    public const int kFormatS16LittleEndian = 2;
    /// <summary>
    /// libasound returns Linux errno values negated, so these compare directly with a call's
    /// result: EPIPE is 32 and arrives as -32, an under-run on playback.
    /// </summary>
    public const int kErrorInterrupted = -4;
    public const int kErrorTryAgain = -11;
    public const int kErrorBrokenPipe = -32;
    public const int kErrorSuspended = -86;

    private const string kLibrary = "libasound.so.2";

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_open", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int PcmOpen(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_close")]
    public static partial int PcmClose(IntPtr pcm);

    /// <summary>
    /// The block's size is private to libasound, so the library allocates it; pair a success with
    /// HwParamsFree.
    /// </summary>
    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_malloc")]
    public static partial int HwParamsMalloc(out IntPtr parameters);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_free")]
    public static partial void HwParamsFree(IntPtr parameters);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_any")]
    public static partial int HwParamsAny(IntPtr pcm, IntPtr parameters);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_set_access")]
    public static partial int HwParamsSetAccess(IntPtr pcm, IntPtr parameters, int access);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_set_format")]
    public static partial int HwParamsSetFormat(IntPtr pcm, IntPtr parameters, int format);

    /// <summary>
    /// The ref argument carries the wish in and the accepted value out, so use what comes back.
    /// </summary>
    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_set_channels_near")]
    public static partial int HwParamsSetChannelsNear(IntPtr pcm, IntPtr parameters, ref uint channels);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_set_rate_resample")]
    public static partial int HwParamsSetRateResample(IntPtr pcm, IntPtr parameters, uint allow);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_set_rate_near")]
    public static partial int HwParamsSetRateNear(IntPtr pcm, IntPtr parameters, ref uint rate, ref int direction);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_set_period_size_near")]
    public static partial int HwParamsSetPeriodSizeNear(IntPtr pcm, IntPtr parameters, ref nuint frames, ref int direction);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_set_buffer_size_near")]
    public static partial int HwParamsSetBufferSizeNear(IntPtr pcm, IntPtr parameters, ref nuint frames);

    /// <summary>
    /// Installs one configuration from the block and, on success, leaves the device prepared, so no
    /// separate prepare call is needed before writing.
    /// </summary>
    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params")]
    public static partial int HwParamsApply(IntPtr pcm, IntPtr parameters);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_get_period_size")]
    public static partial int HwParamsGetPeriodSize(IntPtr parameters, out nuint frames, out int direction);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_hw_params_get_buffer_size")]
    public static partial int HwParamsGetBufferSize(IntPtr parameters, out nuint frames);

    /// <summary>
    /// Counts are in frames, not samples or bytes; the result may be fewer than asked, or a
    /// negative error.
    /// </summary>
    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_writei")]
    public static partial nint PcmWriteInterleaved(IntPtr pcm, short* buffer, nuint frames);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_recover")]
    public static partial int PcmRecover(IntPtr pcm, int error, int silent);

    [LibraryImport(kLibrary, EntryPoint = "snd_pcm_drop")]
    public static partial int PcmDrop(IntPtr pcm);

    /// <summary>
    /// The text belongs to libasound; returning a pointer keeps the marshaller from freeing it, as
    /// it would for a string.
    /// </summary>
    [LibraryImport(kLibrary, EntryPoint = "snd_strerror")]
    public static partial IntPtr StrError(int error);

    [LibraryImport(kLibrary, EntryPoint = "snd_lib_error_set_handler")]
    public static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    public static string Describe(int error) => Marshal.PtrToStringUTF8(StrError(error)) ?? $"error {error}";

    /// <summary>Keeps libasound from printing to stderr; the sink logs its own failures. The C handler is variadic; the extra arguments are ignored.</summary>
    public static void SilenceLibraryMessages() => SetErrorHandler(&IgnoreMessage);

    /// <summary>
    /// Native code calls this directly, so its calling convention must match the function pointer
    /// type SetErrorHandler takes.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
