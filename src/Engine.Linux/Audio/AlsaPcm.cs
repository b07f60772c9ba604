/*
 * Owns one libasound playback handle from opening to disposal. Open negotiates a format with the
 * device and hands the handle to a new instance, whose properties hold what was granted, not what
 * was asked. Write then feeds it, repeating until the requested frames are queued or an error
 * cannot be mended. Setup failures throw through Check, whereas Write returns its error code and
 * leaves the decision to the caller. Nothing here locks, so Write and Dispose must not overlap.
 */
namespace Engine.Linux.Audio;

/// <summary>An open ALSA playback device set to interleaved signed 16-bit frames at the rate and channel count it accepted nearest to those asked.</summary>
internal sealed unsafe class AlsaPcm : IPcmOutput
{
    /// <summary>
    /// Zero once disposed, which makes a second Dispose do nothing.
    /// </summary>
    private IntPtr _handle;

    private AlsaPcm(IntPtr handle, int sampleRate, int channels, int periodFrames, int bufferFrames)
    {
        _handle = handle;
        SampleRate = sampleRate;
        Channels = channels;
        PeriodFrames = periodFrames;
        BufferFrames = bufferFrames;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public int PeriodFrames { get; }

    public int BufferFrames { get; }

    /// <summary>Opens and configures the device; throws <see cref="AlsaException"/> with ALSA's own words when it cannot.</summary>
    public static AlsaPcm Open(string device, int sampleRate, int channels, int periodFrames, int periods)
    {
        // Outside the try because a failed open leaves no handle to close. Mode 0 is blocking, so
        // writes wait for room in the buffer.
        Check(AlsaNative.PcmOpen(out var handle, device, AlsaNative.kStreamPlayback, 0), $"open \"{device}\"");
        try
        {
            Check(AlsaNative.HwParamsMalloc(out var parameters), "allocate parameters");
            try
            {
                // Fills the block with the configurations the device supports; the setters below
                // narrow it, so this must come first.
                Check(AlsaNative.HwParamsAny(handle, parameters), "read the device's abilities");
                Check(AlsaNative.HwParamsSetAccess(handle, parameters, AlsaNative.kAccessReadWriteInterleaved), "choose interleaved access");
                Check(AlsaNative.HwParamsSetFormat(handle, parameters, AlsaNative.kFormatS16LittleEndian), "choose 16-bit samples");
                var channelCount = (uint)channels;
                Check(AlsaNative.HwParamsSetChannelsNear(handle, parameters, ref channelCount), "choose the channels");
                AlsaNative.HwParamsSetRateResample(handle, parameters, 1);
                var rate = (uint)sampleRate;
                var direction = 0;
                Check(AlsaNative.HwParamsSetRateNear(handle, parameters, ref rate, ref direction), "choose the sample rate");
                var period = (nuint)periodFrames;
                Check(AlsaNative.HwParamsSetPeriodSizeNear(handle, parameters, ref period, ref direction), "choose the period");
                // Built from the accepted period, so the request stays a whole number of periods:
                // if 500 frames became 512, 4 periods ask for 2048, not 2000.
                var buffer = period * (nuint)periods;
                Check(AlsaNative.HwParamsSetBufferSizeNear(handle, parameters, ref buffer), "choose the buffer");
                Check(AlsaNative.HwParamsApply(handle, parameters), "apply the format");
                AlsaNative.HwParamsGetPeriodSize(parameters, out period, out _);
                AlsaNative.HwParamsGetBufferSize(parameters, out buffer);
                return new AlsaPcm(handle, (int)rate, (int)channelCount, (int)period, (int)buffer);
            }
            finally
            {
                AlsaNative.HwParamsFree(parameters);
            }
        }
        catch
        {
            // Reached only on failure; on success the new instance owns the handle and Dispose
            // closes it.
            AlsaNative.PcmClose(handle);
            throw;
        }
    }

    /// <summary>Writes whole frames, mending under-runs and suspends on the way; returns 0, or the error that ended the device.</summary>
    public int Write(short[] samples, int frames)
    {
        fixed (short* start = samples)
        {
            var written = 0;
            while (written < frames)
            {
                // A write may take only part, so the next starts after it: with 2 channels and 256
                // frames written, the pointer moves 512 samples.
                var result = (int)AlsaNative.PcmWriteInterleaved(_handle, start + (written * Channels), (nuint)(frames - written));
                if (result >= 0)
                {
                    written += result;
                    continue;
                }

                if (result == AlsaNative.kErrorTryAgain)
                {
                    continue;
                }

                if (result is not (AlsaNative.kErrorBrokenPipe or AlsaNative.kErrorSuspended or AlsaNative.kErrorInterrupted))
                {
                    return result;
                }

                // Recovery readies the device again, and the loop resends from the same frame
                // because written is unchanged.
                var recovered = AlsaNative.PcmRecover(_handle, result, 1);
                if (recovered < 0)
                {
                    return recovered;
                }
            }
        }

        return 0;
    }

    public void Dispose()
    {
        if (_handle == IntPtr.Zero)
        {
            return;
        }

        // Drop discards queued frames instead of playing them out, so disposal does not wait for
        // them.
        AlsaNative.PcmDrop(_handle);
        AlsaNative.PcmClose(_handle);
        _handle = IntPtr.Zero;
    }

    private static void Check(int result, string step)
    {
        if (result < 0)
        {
            throw new AlsaException($"cannot {step}: {AlsaNative.Describe(result)}");
        }
    }
}
