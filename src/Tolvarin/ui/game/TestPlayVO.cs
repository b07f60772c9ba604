using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>A play of a level that has no catalogue record: the level editor's test play, with the level's text and the theme its scene is loaded with.</summary>
/// <remarks>Such a play reports nothing to analytics or progress, runs no tutorial, and returns to <see cref="returnLocation"/> when it ends.</remarks>
public sealed class TestPlayVO(string levelData, ThemeVO theme, Type returnLocation)
{
    public string levelData { get; } = levelData;

    public ThemeVO theme { get; } = theme;

    /// <summary>The location a finished or abandoned test play goes back to.</summary>
    public Type returnLocation { get; } = returnLocation;
}
