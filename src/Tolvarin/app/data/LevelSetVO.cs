namespace Tolvarin.Model.Data;

/// <summary>A level set of the catalogue: its regular and bonus levels, its theme and the template of its level-select page.</summary>
public sealed class LevelSetVO
{
    public int id { get; set; }

    public int sortOrder { get; set; }

    public string setName { get; set; } = "";

    public ThemeName theme { get; set; }

    /// <summary>Resource path of the set's page template on the level-select screen.</summary>
    public string pageTemplate { get; set; } = "";

    /// <summary>The regular levels in playing order; the tenth completes the set.</summary>
    public LevelVO[] levels { get; set => field = value ?? []; } = [];

    public LevelVO[] bonusLevels { get; set => field = value ?? []; } = [];
}
