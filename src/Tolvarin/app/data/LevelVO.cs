namespace Tolvarin.Model.Data;

/// <summary>A level of the catalogue: where its file, tutorial and scene are, what follows it, and its public number.</summary>
public sealed class LevelVO
{
    /// <summary>Unique among all levels, regular and bonus; the key of the stored progress.</summary>
    public int id { get; set; }

    public int levelSetId { get; set; }

    /// <summary>Position within the set, bonus levels after the regular ones; numbered when the catalogue is set up.</summary>
    public int setIndex { get; set; }

    /// <summary>The level's public number (101, 102, ... for the first set); numbered when the catalogue is set up.</summary>
    public int trackedId { get; set; }

    /// <summary>Resource path of the level's XML text.</summary>
    public string file { get; set; } = "";

    /// <summary>Resource path of the level's tutorial template; empty for none.</summary>
    public string tutorial { get; set; } = "";

    /// <summary>Name of the scene loaded with the level.</summary>
    public string scene { get; set; } = "";

    public bool isBonus { get; set; }

    /// <summary>Id of the level played after this one.</summary>
    public int nextID { get; set; }

    public int prevID { get; set; }

    /// <summary>Use <see cref="overridedTheme"/> instead of the set's theme.</summary>
    public bool overridesTheme { get; set; }

    public ThemeName overridedTheme { get; set; }
}
