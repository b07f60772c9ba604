/*
 * Passes each call on to the wrapped service and notes achievement reports on the way, in a list
 * that tests read and may clear.
 */
using Nalvo.Services;

namespace Tolvarin.Tests.Achievements;

/// <summary>The real achievements service, with every report written down in order.</summary>
internal sealed class RecordingAchievements(IAchievementsService service) : IAchievementsService
{
    public List<(string id, float progress)> Reports { get; } = [];

    public bool IsAchievementsServiceLoaded => service.IsAchievementsServiceLoaded;

    public void ShowAchievementsUI() => service.ShowAchievementsUI();

    public void ReportAchievement(string achievementID, float progress, Action<bool>? onComplete)
    {
        // Noted before forwarding, so a report counts even if the service then refuses it or
        // throws.
        Reports.Add((achievementID, progress));
        service.ReportAchievement(achievementID, progress, onComplete);
    }

    public void LoadAchievements(Action<AchievementVO[]?> onComplete) => service.LoadAchievements(onComplete);

    public void ResetAchievements() => service.ResetAchievements();
}
