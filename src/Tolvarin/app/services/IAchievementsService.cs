namespace Nalvo.Services;

/// <summary>The platform's achievements: report, load and show them.</summary>
public interface IAchievementsService
{
    /// <summary>True while the platform's player is signed in; it may turn true at any time, so callers test it again.</summary>
    bool IsAchievementsServiceLoaded { get; }

    /// <summary>Opens the platform's own achievements screen; nothing is reported back.</summary>
    void ShowAchievementsUI();

    /// <summary>Reports progress from 0 to 1 (the game always reports 1); <paramref name="onComplete"/> learns whether the platform took it.</summary>
    void ReportAchievement(string achievementID, float progress, Action<bool>? onComplete);

    /// <summary>Hands one record per achievement of the platform to <paramref name="onComplete"/>, or null when the list is not available.</summary>
    void LoadAchievements(Action<AchievementVO[]?> onComplete);

    void ResetAchievements();
}
