namespace Tolvarin.Model.Data;

/// <summary>Earned when the level is completed with its stalker dead in the last time slot.</summary>
public sealed class KillStalkerAchievement : AchievementVO
{
    public int levelID { get; set; }
}
