using static Tolvarin.Model.AudioDefs;

namespace Tolvarin.Model;

/// <summary>The game's music ("Music"): one seamless loop per piece, each a short chord progression with its own pace and colour.</summary>
/// <remarks>Each piece peaks below half the full level, so that two pieces cross-fading, with the cube's drone over them, do not clip.</remarks>
public static class MusicPieces
{
    public const string kMusicDefault = "musicDefault";
    public const string kMusicLilyPond = "musicLilyPond";
    public const string kMusicLava = "musicLava";
    public const string kMusicCrystals = "musicCrystals";
    public const string kMusicSkyGarden = "musicSkyGarden";

    private const float kPeak = 0.45f;

    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        // The logo: slow and a little mysterious, chords drifting down by step under sparse bell notes.
        new(kGroupMusic, kMusicLogo, () => Bells(new MusicLoop(72f, 16)
            .Progression([[53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59]], 0.16f, 0.3f),
            [76, 72, 74, 67], 16, 2f, 0.35f).Buffer.Soften(8000f), kPeak),

        // Level select: gentle and bright, a C major seventh turning through A minor, F and G under a running arpeggio.
        new(kGroupMusic, kMusicLevelSelect, () => ChordArpeggios(new MusicLoop(84f, 16)
            .Progression([[48, 55, 59, 64], [45, 52, 55, 60], [41, 48, 52, 57], [43, 50, 55, 59]], 0.14f, 0.3f)
            .Hats([1f, 3f, 5f, 7f, 9f, 11f, 13f, 15f], 0.05f),
            [[72, 76, 79, 83], [69, 72, 76, 79], [65, 69, 72, 76], [67, 71, 74, 79]], 0.5f, 0.16f).Buffer.Soften(8000f), kPeak),

        // A paradox: C minor, trembling pads over a pulsing bass and a leading G major that never resolves.
        new(kGroupMusic, kMusicParadox, () => Pulse(new MusicLoop(90f, 16)
            .Progression([[48, 51, 55], [44, 48, 51], [41, 44, 48], [43, 47, 50]], 0.17f, 0.2f, Waveform.Triangle, vibrato: 0.12f),
            [36, 32, 29, 31], 0.22f)
            .Arpeggio(2f, [75, 74], 8f, 2, 0.12f, Waveform.Glass, 0.5f).Buffer.Soften(6000f), kPeak),

        // The four-dimensional cube: a high, airy drone in open fifths with slow glassy notes; it plays over the other music.
        new(kGroupMusic, kMusicTesseract, () => Bells(new MusicLoop(60f, 16)
            .Pad(0f, 8f, [76, 83], 0.12f, Waveform.Glass, vibrato: 0.05f)
            .Pad(8f, 8f, [69, 76], 0.12f, Waveform.Glass, vibrato: 0.05f),
            [88, 95, 93, 86], 16, 4f, 0.2f).Buffer.Soften(7000f), 0.3f),

        // The default theme: D minor ninth, B flat, F and C, calm and even.
        new(kGroupMusic, kMusicDefault, () => ChordArpeggios(new MusicLoop(80f, 16)
            .Progression([[50, 57, 60, 64], [46, 53, 57, 62], [41, 48, 52, 57], [48, 55, 60, 64]], 0.14f, 0.3f)
            .Hats([2f, 6f, 10f, 14f], 0.06f),
            [[74, 77, 81, 76], [70, 74, 77, 81], [69, 72, 76, 77], [72, 76, 79, 74]], 1f, 0.4f).Buffer.Soften(8000f), kPeak),

        // Lily pond: G major, slow ringing plucks and water droplets.
        new(kGroupMusic, kMusicLilyPond, () => ChordArpeggios(new MusicLoop(76f, 16)
            .Progression([[43, 50, 54, 59], [40, 47, 50, 55], [36, 43, 47, 52], [38, 45, 50, 54]], 0.13f, 0.28f)
            .Arpeggio(1.5f, [91, 86, 93, 88], 4f, 4, 0.1f, Waveform.Glass, 0.12f),
            [[71, 74, 79, 74], [67, 71, 74, 79], [64, 67, 71, 76], [66, 69, 74, 78]], 1f, 0.6f).Buffer.Soften(7000f), kPeak),

        // Lava: E minor, low and heavy, with a slow drum.
        new(kGroupMusic, kMusicLava, () => Pulse(new MusicLoop(70f, 16)
            .Progression([[40, 47, 52, 55], [36, 43, 48, 52], [38, 45, 50, 54], [35, 42, 47, 50]], 0.15f, 0.25f)
            .Drums([0f, 2.5f, 4f, 6.5f, 8f, 10.5f, 12f, 14.5f], 0.35f),
            [28, 24, 26, 23], 0.15f).Buffer.Soften(5000f), kPeak),

        // Crystals: A major seventh, shimmering glass arpeggios.
        new(kGroupMusic, kMusicCrystals, () => ChordArpeggios(new MusicLoop(88f, 16)
            .Progression([[45, 52, 56, 61], [42, 49, 52, 57], [38, 45, 49, 54], [40, 47, 52, 56]], 0.12f, 0.28f, Waveform.Glass),
            [[76, 80, 85, 88], [73, 76, 81, 85], [69, 73, 78, 81], [71, 76, 80, 83]], 0.5f, 0.2f, Waveform.Glass).Buffer.Soften(8000f), kPeak),

        // Sky garden: F major seventh to A minor, airy and rising.
        new(kGroupMusic, kMusicSkyGarden, () => ChordArpeggios(new MusicLoop(92f, 16)
            .Progression([[41, 48, 52, 57], [43, 50, 55, 59], [40, 47, 50, 55], [45, 52, 57, 60]], 0.14f, 0.26f)
            .Hats([1f, 3f, 5f, 7f, 9f, 11f, 13f, 15f], 0.04f),
            [[69, 72, 76, 79], [71, 74, 79, 83], [67, 71, 74, 76], [69, 72, 76, 81]], 0.5f, 0.3f, Waveform.Triangle).Buffer.Soften(8000f), kPeak),
    ];

    /// <summary>Each bar's notes plucked in turn, <paramref name="step"/> beats apart, through the bar.</summary>
    private static MusicLoop ChordArpeggios(MusicLoop loop, int[][] bars, float step, float decay, Waveform wave = Waveform.Sine)
    {
        var perBar = (int)(4f / step);
        for (var bar = 0; bar < bars.Length; bar++)
        {
            loop.Arpeggio(bar * 4f, bars[bar], step, perBar, 0.12f, wave, decay);
        }

        return loop;
    }

    /// <summary>Bell notes every <paramref name="every"/> beats across the loop, cycling through <paramref name="notes"/>.</summary>
    private static MusicLoop Bells(MusicLoop loop, int[] notes, int beats, float every, float amplitude) =>
        loop.Arpeggio(0.5f, notes, every, (int)(beats / every), amplitude, Waveform.Glass, 0.6f);

    /// <summary>A bass note on every eighth, one root per bar: a restless heartbeat.</summary>
    private static MusicLoop Pulse(MusicLoop loop, int[] roots, float amplitude)
    {
        for (var bar = 0; bar < roots.Length; bar++)
        {
            for (var eighth = 0; eighth < 8; eighth++)
            {
                loop.Pluck((bar * 4f) + (eighth * 0.5f), roots[bar], amplitude * (eighth % 2 == 0 ? 1f : 0.6f), Waveform.Warm, 0.12f);
            }
        }

        return loop;
    }
}
