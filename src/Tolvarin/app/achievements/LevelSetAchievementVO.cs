namespace Tolvarin.Model.Data;

/// <summary>Earned when every regular level of the level set is completed.</summary>
public sealed class LevelSetAchievementVO : AchievementVO
{
    public int levelSetID { get; set; }
}
