namespace Engine.Services;

/// <summary>The analytics sink's own event and parameter names, which callers use for screens, levels and achievements.</summary>
public static class AnalyticsNames
{
    public const string ScreenViewEvent = "screen_view";
    public const string ScreenName = "screen_name";
    public const string ScreenClass = "screen_class";
    public const string Level = "level";
    public const string LevelName = "level_name";
    public const string AchievementId = "achievement_id";
}
