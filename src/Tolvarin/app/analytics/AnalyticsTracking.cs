using Engine.Storage;

namespace Tolvarin.Model;

/// <summary>The player's choice about tracking, kept in the plain preferences: on unless "keyTrackingAnalytics" holds something other than 1.</summary>
/// <remarks>Without a preferences store the choice cannot be known, and nothing is tracked.</remarks>
public static class AnalyticsTracking
{
    public static bool IsEnabled(StoredPreferences? preferences) =>
        preferences is not null && (!preferences.HasKey(ApplicationDefs.KEY_TRACKING_ANALYTICS) || preferences.GetInt(ApplicationDefs.KEY_TRACKING_ANALYTICS) == 1);

    /// <summary>Stores the choice as 1 or 0 and writes the preferences out at once; false when there is no store to keep it in.</summary>
    public static bool Store(StoredPreferences? preferences, bool enabled)
    {
        if (preferences is null)
        {
            return false;
        }

        preferences.SetInt(ApplicationDefs.KEY_TRACKING_ANALYTICS, enabled ? 1 : 0);
        return preferences.Save();
    }
}
