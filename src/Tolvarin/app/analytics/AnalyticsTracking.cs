using Engine.Storage;

namespace Tolvarin.Model;

/// <summary>The player's choice about tracking, kept in the plain preferences: on unless "keyTrackingAnalytics" holds something other than 1.</summary>
public static class AnalyticsTracking
{
    public const string kTrackingKey = "keyTrackingAnalytics";

    public static bool IsEnabled(StoredPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return !preferences.HasKey(kTrackingKey) || preferences.GetInt(kTrackingKey) == 1;
    }

    /// <summary>Stores the choice as 1 or 0 and writes the preferences out at once.</summary>
    public static void Store(StoredPreferences preferences, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(kTrackingKey, enabled ? 1 : 0);
        preferences.Save();
    }
}
