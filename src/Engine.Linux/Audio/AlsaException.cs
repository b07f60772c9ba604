namespace Engine.Linux.Audio;

/// <summary>An ALSA call that failed, in ALSA's own words.</summary>
internal sealed class AlsaException(string message) : Exception(message);
