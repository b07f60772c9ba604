namespace Tolvarin.Model;

/// <summary>The tone colours the game's synthesised sounds are made of; all soft, none with the buzz of a raw square or saw.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A mellow, slightly hollow tone.</summary>
    Triangle,

    /// <summary>A sine with its first two overtones: round, like a small organ.</summary>
    Warm,

    /// <summary>A sine bent by a faint touch of its fifth overtone: glassy, for bells and crystals.</summary>
    Glass,
}
