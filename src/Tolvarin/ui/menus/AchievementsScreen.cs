using Engine.Services;
using Nalvo.View;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>
/// The local game services' achievements screen drawn in the menus' look: every achievement of the game's data, in
/// its order, unlocked once the services hold it complete.
/// </summary>
/// <remarks>
/// The services know only the ids they were told and their progress; the names and the whole list, what a platform
/// keeps for the game, are the game's achievement data.
/// </remarks>
public sealed class AchievementsScreen(ViewController views) : ILocalAchievementsScreen
{
    private const double kCompletePercent = 100;

    public void Show(IReadOnlyList<LocalAchievement> achievements, Action closed)
    {
        ArgumentNullException.ThrowIfNull(achievements);
        var complete = achievements.Where(static achievement => achievement.PercentComplete >= kCompletePercent).Select(static achievement => achievement.Id).ToHashSet(StringComparer.Ordinal);
        var game = AchievementController.instance;
        var entries = new List<AchievementEntry>(game.numberOfAchievements);
        for (var i = 0; i < game.numberOfAchievements; i++)
        {
            var achievement = game.GetAchievementAt(i)!;
            entries.Add(new AchievementEntry(achievement.name, complete.Contains(achievement.key)));
        }

        views.OpenOverlay<OverlayAchievements>(new AchievementsScreenVO(entries, closed), null);
    }
}
