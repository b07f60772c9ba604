namespace Engine.Audio;

/// <summary>A bus of the mixer: its volume in decibels (an exposed parameter) applies to everything routed to it and to its children.</summary>
public sealed class AudioMixerGroup
{
    private volatile float _volumeDecibels;

    internal AudioMixerGroup(string name, string volumeParameter, AudioMixerGroup? parent)
    {
        Name = name;
        VolumeParameter = volumeParameter;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's volume.</summary>
    public string VolumeParameter { get; }

    public AudioMixerGroup? Parent { get; }

    public float VolumeDecibels
    {
        get => _volumeDecibels;
        internal set => _volumeDecibels = value;
    }

    /// <summary>The linear gain of this group and all its parents together.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = Decibels.ToGain(_volumeDecibels);
            return Parent is null ? gain : gain * Parent.EffectiveGain;
        }
    }

    public override string ToString() => Name;
}
