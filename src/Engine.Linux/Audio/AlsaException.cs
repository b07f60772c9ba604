namespace Engine.Linux.Audio;

/// <summary>An ALSA call that failed, with its error code and ALSA's description.</summary>
internal sealed class AlsaException(int errorCode, string message) : Exception(message)
{
    public int ErrorCode { get; } = errorCode;
}
