namespace Tolvarin.View;

/// <summary>One line of the achievements screen: the achievement's name and whether the player has unlocked it.</summary>
public readonly record struct AchievementEntry(string name, bool unlocked);
