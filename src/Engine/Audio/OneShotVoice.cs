namespace Engine.Audio;

/// <summary>A clip played once over a source's own sound, as fire-and-forget effects are.</summary>
internal struct OneShotVoice
{
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;
    public long Order;
}
