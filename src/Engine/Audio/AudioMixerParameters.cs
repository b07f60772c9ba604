namespace Engine.Audio;

/// <summary>The names of the mixer's exposed parameters and groups.</summary>
public static class AudioMixerParameters
{
    public const string MasterVolume = "MasterVolume";
    public const string SfxVolume = "SFXVolume";
    public const string MusicVolume = "MusicVolume";

    public const string MasterGroup = "Master";
    public const string SfxGroup = "SFX";
    public const string MusicGroup = "Music";
}
