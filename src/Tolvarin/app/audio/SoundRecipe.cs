using Engine.Audio;

namespace Tolvarin.Model;

/// <summary>How one sound of an audio group is synthesised, kept beside the group and key it is played by.</summary>
public readonly record struct SoundRecipe(string Group, string Key, Func<SynthBuffer> Build, float Peak)
{
    /// <summary>The resource path the audio groups' data file names for this sound.</summary>
    public string ResourcePath => AudioDefs.ResourcePathOf(Group, Key);

    public AudioClip CreateClip() => Build().ToClip(ResourcePath, Peak);
}
