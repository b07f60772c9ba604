namespace Tolvarin.View;

/// <summary>What the achievements screen shows, and whom it tells once the player has closed it.</summary>
public sealed record AchievementsScreenVO(IReadOnlyList<AchievementEntry> entries, Action closed);
