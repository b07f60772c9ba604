using Tolvarin.Game;
using static Tolvarin.Model.AudioDefs;

namespace Tolvarin.Model;

/// <summary>The sounds that belong to one character group, each group's a little higher than the last, so two characters can be told apart by ear.</summary>
/// <remarks>The plain key (pitch 1) stays for whatever has no group; each group adds its own key, the plain key plus the group's name.</remarks>
public static class GroupSounds
{
    private static readonly (CharacterGroup Group, float Pitch)[] s_pitches =
    [
        (CharacterGroup.Purple, 0.94f),
        (CharacterGroup.Blue, 1f),
        (CharacterGroup.Green, 1.06f),
        (CharacterGroup.Orange, 1.12f),
    ];

    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        .. s_pitches.Select(p => new SoundRecipe(kGroupGame, KeyFor(kExitActivated, p.Group), () => ExitChime(p.Pitch), 0.45f)),
        .. s_pitches.Select(p => new SoundRecipe(kGroupGame, KeyFor(kStalker, p.Group), () => StalkerGrowl(p.Pitch), 0.55f)),
    ];

    /// <summary>The key of a sound for one group.</summary>
    public static string KeyFor(string key, CharacterGroup group) => key + group;

    /// <summary>A character home: a small two-note bell.</summary>
    public static SynthBuffer ExitChime(float pitch) => new SynthBuffer(1.1f)
        .Tone(0f, 0.9f, 880f * pitch, 1f, Waveform.Glass, decay: 0.3f)
        .Tone(0.08f, 1f, 1318.5f * pitch, 0.7f, Waveform.Glass, decay: 0.35f);

    /// <summary>The stalker strikes: a low, wavering growl, kept dark by a soft filter.</summary>
    public static SynthBuffer StalkerGrowl(float pitch) => new SynthBuffer(0.75f)
        .Tone(0f, 0.7f, 73.4f * pitch, 1f, Waveform.Warm, attack: 0.05f, decay: 0.3f, vibrato: 0.8f)
        .Tone(0f, 0.7f, 110f * pitch, 0.5f, Waveform.Triangle, attack: 0.05f, decay: 0.25f, vibrato: 0.5f)
        .Noise(0f, 0.6f, 0.4f, 400f, attack: 0.05f, decay: 0.2f)
        .Soften(1500f);
}
