using System.Collections;
using Engine;
using Nalvo;
using Nalvo.Services;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;
using AchievementVO = Tolvarin.Model.Data.AchievementVO;

namespace Tolvarin.Model;

/// <summary>Decides when the player has earned an achievement, reports it to the achievements service and announces a first earning to analytics.</summary>
/// <remarks>
/// Achievements are tested after every completed level and once at start-up against the stored progress, so what was
/// earned offline or on another device, or whose report failed, is reported again once the player is signed in.
/// The definitions come from the scene or, when it gives none, from "Data/Achievements".
/// </remarks>
public sealed class AchievementController : Singleton<AchievementController>
{
    private readonly List<AchievementVO> _achievements = [];
    private readonly Dictionary<string, float> _cachedAchievementProgress = new(StringComparer.Ordinal);
    private bool _isLoaded;

    /// <summary>Earned when every level of the catalogue, bonus levels included, is completed.</summary>
    public AchievementVO? achievementAllLevelsComplete { get; set; }

    public LevelSetAchievementVO[] achievementsSetComplete { get; set; } = [];

    /// <summary>Achievements of the three per-level kinds.</summary>
    public AchievementVO[] achievementsLevels { get; set; } = [];

    public bool IsLoaded => _isLoaded;

    /// <summary>The player is signed in to the achievements service.</summary>
    public bool IsConnected => ApplicationController.achievementsProvider is { IsAchievementsServiceLoaded: true };

    public int numberOfAchievements => _achievements.Count;

    /// <summary>The all-levels achievement, then the level-set ones, then the per-level ones; none outside the list.</summary>
    public AchievementVO? GetAchievementAt(int index) => index >= 0 && index < _achievements.Count ? _achievements[index] : null;

    public AchievementVO? GetAchievementForID(string achievementID) => _achievements.Find(achievement => achievement.MatchID(achievementID));

    /// <summary>Evaluates the stored progress once the service is ready (frame by frame until then); later calls do nothing.</summary>
    public void Load()
    {
        if (_isLoaded)
        {
            return;
        }

        _cachedAchievementProgress.Clear();
        if (ApplicationController.achievementsProvider is { } service)
        {
            if (service.IsAchievementsServiceLoaded)
            {
                EvaluateAchievements();
            }
            else
            {
                StartRoutine(RoutineWaitForService(service));
            }
        }

        _isLoaded = true;
    }

    /// <summary>Takes the progress the service holds, then earns every set and all-levels achievement the stored progress already earns.</summary>
    public void EvaluateAchievements() => ApplicationController.achievementsProvider?.LoadAchievements(HandleAchievementsLoaded);

    /// <summary>After a completed level: the per-level achievements the finished play earns, the level's set, and on a first completion the all-levels achievement.</summary>
    public void UpdateAchievements(ResultsVO result, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(engine);
        var player = PlayerController.instance;
        if (!_isLoaded || !player.HasCompleted(result.level))
        {
            return;
        }

        foreach (var achievement in achievementsLevels.Where(achievement => IsEarnedBy(achievement, result.level, engine)))
        {
            CompleteAchievement(achievement);
        }

        if (DataController.instance.GetLevelSetForID(result.level.levelSetId) is { } levelSet)
        {
            TestLevelSet(levelSet);
        }

        if (!result.wasComplete)
        {
            TestAllLevels();
        }
    }

    public void ResetAchievements() => ApplicationController.achievementsProvider?.ResetAchievements();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (achievementAllLevelsComplete is null && achievementsSetComplete.Length == 0 && achievementsLevels.Length == 0)
        {
            ReadDefinitions();
        }

        _achievements.Clear();
        if (achievementAllLevelsComplete is not null)
        {
            _achievements.Add(achievementAllLevelsComplete);
        }

        _achievements.AddRange(achievementsSetComplete);
        _achievements.AddRange(achievementsLevels);
    }

    private static bool IsEarnedBy(AchievementVO achievement, LevelVO level, GameEngine engine) => achievement switch
    {
        LevelTimeslotsAchievementVO slots => slots.levelID == level.id && slots.completedSlot == engine.currentTimeline.completeSlot,
        LevelActionsAchievementVO actions => actions.levelID == level.id && actions.actions == engine.usedActions,
        KillStalkerAchievement stalker => stalker.levelID == level.id && IsStalkerDeadAtEnd(engine),
        _ => false,
    };

    /// <summary>A level without a stalker, or whose stalker has no state at the end, earns nothing.</summary>
    private static bool IsStalkerDeadAtEnd(GameEngine engine) =>
        engine.GetElements<StalkerElement>().FirstOrDefault() is { } stalker
        && engine.currentTimeline.last.GetStateForElement(stalker) is StalkerState { IsDead: true };

    private IEnumerator RoutineWaitForService(IAchievementsService service)
    {
        yield return Wait.Until(() => service.IsAchievementsServiceLoaded);
        EvaluateAchievements();
    }

    private void HandleAchievementsLoaded(Nalvo.Services.AchievementVO[]? achievements)
    {
        _cachedAchievementProgress.Clear();
        foreach (var achievement in achievements ?? [])
        {
            _cachedAchievementProgress[achievement.id] = achievement.progress;
        }

        foreach (var levelSet in DataController.instance.levelSets)
        {
            TestLevelSet(levelSet);
        }

        TestAllLevels();
    }

    private void TestLevelSet(LevelSetVO levelSet)
    {
        if (PlayerController.instance.HasCompleted(levelSet) && Array.Find(achievementsSetComplete, achievement => achievement.levelSetID == levelSet.id) is { } earned)
        {
            CompleteAchievement(earned);
        }
    }

    private void TestAllLevels()
    {
        var player = PlayerController.instance;
        if (achievementAllLevelsComplete is { } earned && DataController.instance.levels.All(player.HasCompleted))
        {
            CompleteAchievement(earned);
        }
    }

    /// <summary>Reports the achievement every time (a failed report is mended by the next); analytics hear of it once per run and never when the service already held it.</summary>
    private void CompleteAchievement(AchievementVO achievement)
    {
        var cached = _cachedAchievementProgress.GetValueOrDefault(achievement.key);
        ApplicationController.achievementsProvider?.ReportAchievement(achievement.key, 1f, static _ => { });
        if (cached >= 1f)
        {
            return;
        }

        _cachedAchievementProgress[achievement.key] = 1f;
        AnalyticsController.instance.TrackAchievement(achievement.name);
    }

    private void ReadDefinitions()
    {
        try
        {
            var definitions = AchievementDefinitions.Load(World.Resources);
            achievementAllLevelsComplete = definitions.allLevels;
            achievementsSetComplete = definitions.levelSets;
            achievementsLevels = definitions.levels;
        }
        catch (InvalidDataException exception)
        {
            World.Log.Error($"[{nameof(AchievementController)}] {exception.Message}; no achievements are earned in this run");
        }
    }
}
