namespace Engine.Services;

/// <summary>
/// Draws the local game services' achievements screen over the game, where a platform draws its own; the game sets
/// one as a service of the world, and without one the services write the screen to the log.
/// </summary>
public interface ILocalAchievementsScreen
{
    /// <summary>Shows every achievement the services hold with its progress; <paramref name="closed"/> runs once, when the player has closed the screen.</summary>
    void Show(IReadOnlyList<LocalAchievement> achievements, Action closed);
}
