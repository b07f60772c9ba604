namespace Tolvarin.Model.Data;

/// <summary>The themes a level set or level can take; their values are the catalogue's theme keys.</summary>
public enum ThemeName
{
    Default = 0,
    LilyPond = 1,
    Lava = 2,
    Crystals = 3,
    SkyGarden = 4,
}
