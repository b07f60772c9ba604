using static Tolvarin.Model.AudioDefs;
using static Tolvarin.Model.InterfaceSounds;

namespace Tolvarin.Model;

/// <summary>The sounds of play ("Game"): the level's start and end, the tiles, and every element that the sound timeline places.</summary>
/// <remarks>The timeline places these clips by slot and plays them backwards too, so each is short, with a clear onset, and none has a long tail.</remarks>
public static class GameSounds
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        // A level begins: a chime climbing G, D, G over a breath of air.
        new(kGroupGame, kLevelStart, () => Arpeggio(new SynthBuffer(0.9f), 0f, 0.1f, [67, 74, 79], 0.5f, Waveform.Glass, 0.15f)
            .Noise(0f, 0.5f, 0.3f, 800f, 4000f, attack: 0.3f, release: 0.2f), 0.5f),

        // Solved: a bright arpeggio over a warm C major chord.
        new(kGroupGame, kLevelComplete, () => Chord(
                Arpeggio(new SynthBuffer(1.8f), 0f, 0.09f, [72, 76, 79, 84], 1.4f, Waveform.Glass, 0.35f),
                0f, 1.6f, [60, 64, 67], Waveform.Warm, attack: 0.1f, decay: 0.8f, release: 0.5f), 0.55f),

        // Time snaps back: air sucked away under a tone falling two octaves.
        new(kGroupGame, kReset, () => new SynthBuffer(0.48f)
            .Noise(0f, 0.45f, 1f, 6000f, 400f, attack: 0.02f, release: 0.2f)
            .Tone(0f, 0.4f, 880f, 0.5f, decay: 0.12f, endFrequency: 220f), 0.45f),

        // Teleporting: a wavering sweep, upwards into the entrance and downwards out of the exit.
        new(kGroupGame, kTeleportIn, () => new SynthBuffer(0.65f)
            .Tone(0f, 0.6f, 300f, 1f, attack: 0.05f, decay: 0.25f, endFrequency: 1200f, vibrato: 0.6f)
            .Tone(0f, 0.6f, 450f, 0.3f, Waveform.Glass, attack: 0.05f, decay: 0.2f, endFrequency: 1800f), 0.45f),
        new(kGroupGame, kTeleportOut, () => new SynthBuffer(0.65f)
            .Tone(0f, 0.6f, 1200f, 1f, attack: 0.01f, decay: 0.2f, endFrequency: 300f, vibrato: 0.6f)
            .Tone(0f, 0.6f, 1800f, 0.3f, Waveform.Glass, decay: 0.15f, endFrequency: 450f), 0.45f),

        // Direction tiles: a tiny tick to select, a little ratchet to spin, a step up or down to move.
        new(kGroupGame, kTileSelect, () => new SynthBuffer(0.07f)
            .Tone(0f, 0.06f, 1568f, 1f, attack: 0.002f, decay: 0.015f)
            .Noise(0f, 0.02f, 0.4f, 6000f, attack: 0.001f), 0.35f),
        new(kGroupGame, kTileSpin, () => Clicks(new SynthBuffer(0.22f), 3, 0.045f, 3000f)
            .Tone(0f, 0.2f, 880f, 0.6f, Waveform.Warm, decay: 0.06f, endFrequency: 988f), 0.4f),
        new(kGroupGame, kTileUp, () => new SynthBuffer(0.13f)
            .Tone(0f, 0.12f, 587f, 1f, Waveform.Warm, decay: 0.04f, endFrequency: 784f), 0.4f),
        new(kGroupGame, kTileDown, () => new SynthBuffer(0.13f)
            .Tone(0f, 0.12f, 784f, 1f, Waveform.Warm, decay: 0.04f, endFrequency: 587f), 0.4f),

        // The stalker strikes: a low, wavering growl, kept dark by a soft filter.
        new(kGroupGame, kStalker, () => new SynthBuffer(0.75f)
            .Tone(0f, 0.7f, 73.4f, 1f, Waveform.Warm, attack: 0.05f, decay: 0.3f, vibrato: 0.8f)
            .Tone(0f, 0.7f, 110f, 0.5f, Waveform.Triangle, attack: 0.05f, decay: 0.25f, vibrato: 0.5f)
            .Noise(0f, 0.6f, 0.4f, 400f, attack: 0.05f, decay: 0.2f)
            .Soften(1500f), 0.55f),

        // Collapsing tiles: a crack when weakened, a rumble when they fall, a deep bloop where liquid swallows them.
        new(kGroupGame, kTileWeaken, () => new SynthBuffer(0.16f)
            .Noise(0f, 0.15f, 1f, 2500f, attack: 0.001f, decay: 0.03f)
            .Tone(0f, 0.12f, 196f, 0.5f, Waveform.Triangle, decay: 0.04f), 0.45f),
        new(kGroupGame, kTileCollapse, () => new SynthBuffer(0.85f)
            .Noise(0f, 0.8f, 1f, 250f, attack: 0.01f, decay: 0.3f)
            .Tone(0f, 0.6f, 82f, 0.6f, decay: 0.2f, endFrequency: 55f)
            .Noise(0f, 0.15f, 0.5f, 3000f, attack: 0.001f, decay: 0.03f, seed: 3), 0.55f),
        new(kGroupGame, kTileLiquidDunk, () => new SynthBuffer(0.45f)
            .Tone(0f, 0.35f, 500f, 1f, attack: 0.003f, decay: 0.1f, endFrequency: 140f)
            .Noise(0.02f, 0.4f, 0.5f, 1500f, 400f, attack: 0.01f, decay: 0.12f), 0.5f),

        // Doors slide open with a rising tone and close with a falling one that ends in a soft thud.
        new(kGroupGame, kDoorOpen, () => new SynthBuffer(0.5f)
            .Noise(0f, 0.45f, 0.7f, 600f, 2400f, attack: 0.05f, release: 0.2f)
            .Tone(0f, 0.45f, 220f, 0.6f, Waveform.Warm, attack: 0.05f, decay: 0.25f, endFrequency: 330f), 0.45f),
        new(kGroupGame, kDoorClose, () => new SynthBuffer(0.55f)
            .Tone(0f, 0.35f, 330f, 0.6f, Waveform.Warm, decay: 0.15f, endFrequency: 220f)
            .Tone(0.25f, 0.25f, 90f, 1f, attack: 0.002f, decay: 0.06f), 0.5f),

        // A character home: a small two-note bell.
        new(kGroupGame, kExitActivated, () => new SynthBuffer(1.1f)
            .Tone(0f, 0.9f, 880f, 1f, Waveform.Glass, decay: 0.3f)
            .Tone(0.08f, 1f, 1318.5f, 0.7f, Waveform.Glass, decay: 0.35f), 0.45f),

        // A switch: a click and a short round tone.
        new(kGroupGame, kSwitch, () => Clicks(new SynthBuffer(0.2f), 1, 0f, 4000f)
            .Tone(0.01f, 0.18f, 659.25f, 0.7f, Waveform.Warm, decay: 0.05f), 0.45f),

        // Tentacles: a wet splash out of liquid, or a dry lunge where there is none; a gulping grab either way.
        new(kGroupGame, kTentacle, () => new SynthBuffer(0.65f)
            .Noise(0f, 0.6f, 1f, 1800f, 500f, attack: 0.01f, decay: 0.18f)
            .Tone(0f, 0.4f, 180f, 0.6f, decay: 0.12f, endFrequency: 90f), 0.5f),
        new(kGroupGame, kTentacleGrab, () => new SynthBuffer(0.45f)
            .Noise(0f, 0.4f, 1f, 1200f, 400f, attack: 0.005f, decay: 0.1f)
            .Tone(0f, 0.35f, 140f, 0.8f, Waveform.Warm, decay: 0.1f, endFrequency: 70f, vibrato: 0.5f), 0.5f),
        new(kGroupGame, kTentacleNoSplash, () => new SynthBuffer(0.55f)
            .Noise(0f, 0.5f, 1f, 600f, 2000f, attack: 0.1f, release: 0.25f)
            .Tone(0f, 0.4f, 150f, 0.5f, Waveform.Warm, attack: 0.05f, decay: 0.15f, endFrequency: 100f), 0.45f),
        new(kGroupGame, kTentacleGrabNoSplash, () => new SynthBuffer(0.4f)
            .Tone(0f, 0.35f, 120f, 1f, Waveform.Warm, attack: 0.01f, decay: 0.1f, endFrequency: 70f, vibrato: 0.5f)
            .Noise(0f, 0.3f, 0.4f, 800f, attack: 0.01f, decay: 0.08f), 0.5f),
    ];

    /// <summary>Short filtered clicks, <paramref name="step"/> seconds apart.</summary>
    public static SynthBuffer Clicks(SynthBuffer buffer, int count, float step, float brightness)
    {
        for (var i = 0; i < count; i++)
        {
            buffer.Noise(i * step, 0.025f, 1f, brightness, attack: 0.001f, decay: 0.008f, release: 0.005f, seed: i + 1);
        }

        return buffer;
    }
}
