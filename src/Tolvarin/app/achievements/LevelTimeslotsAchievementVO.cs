namespace Tolvarin.Model.Data;

/// <summary>Earned when the level is completed at exactly the given time slot.</summary>
public sealed class LevelTimeslotsAchievementVO : AchievementVO
{
    public int levelID { get; set; }

    public int completedSlot { get; set; }
}
