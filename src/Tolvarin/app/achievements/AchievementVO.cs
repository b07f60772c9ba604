using System.Text.Json.Serialization;

namespace Tolvarin.Model.Data;

/// <summary>An achievement of the game: its name (sent to analytics when earned), its id in the platform's game services and its id on Steam.</summary>
/// <remarks>
/// This kind, with no added fields, is the all-levels achievement. In the definitions file a per-level achievement
/// names its kind under "kind": "timeslots", "actions" or "killStalker".
/// </remarks>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(LevelTimeslotsAchievementVO), "timeslots")]
[JsonDerivedType(typeof(LevelActionsAchievementVO), "actions")]
[JsonDerivedType(typeof(KillStalkerAchievement), "killStalker")]
public class AchievementVO
{
    public string name { get; set; } = "";

    /// <summary>The id in the platform's game services.</summary>
    public string key { get; set; } = "";

    public string steamKey { get; set; } = "";

    public bool MatchID(string id) => string.Equals(id, key, StringComparison.Ordinal);
}
