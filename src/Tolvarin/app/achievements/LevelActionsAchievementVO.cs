namespace Tolvarin.Model.Data;

/// <summary>Earned when the level is completed with exactly the given number of player actions in force.</summary>
public sealed class LevelActionsAchievementVO : AchievementVO
{
    public int levelID { get; set; }

    public int actions { get; set; }
}
