using System.Collections;
using Engine;
using Nalvo;
using Nalvo.Services;
using Tolvarin.Model.Data;

namespace Tolvarin.Model;

/// <summary>The player's progress for the whole run: completed levels, start counts and the level started last, loaded through the data store and saved after every change.</summary>
/// <remarks>
/// The record is loaded once at start-up and again whenever the remote copy becomes readable or changes; the data
/// store folds the remote copy into the local one, so a reload never loses what was played here. Nothing is saved
/// before a record has arrived, so a change made too early can never overwrite the stored progress.
/// </remarks>
public sealed class PlayerController : Singleton<PlayerController>
{
    /// <summary>The regular level whose completion completes a set (the tenth).</summary>
    private const int kSetCompletingIndex = 9;

    private GameProgressVO _progress = new();
    private IRemoteDataStoreService? _remote;
    private bool _loadStarted;

    public event PlayerControllerEvent? EventUpdated;

    /// <summary>A progress record is in place.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Starts loading the stored record; later calls do nothing.</summary>
    public void Load()
    {
        if (IsLoaded || _loadStarted)
        {
            return;
        }

        _loadStarted = true;
        ReportCatalogueGaps();
        var provider = ApplicationController.dataProvider;
        if (provider is null)
        {
            World.Log.Error($"[{nameof(PlayerController)}] No data store is set; progress starts empty and is not saved");
            UseFreshRecord();
            return;
        }

        if (provider is IRemoteDataStoreService remote)
        {
            _remote = remote;
            remote.RemoteDataAvailable += HandleRemoteData;
            remote.RemoteDataChanged += HandleRemoteData;
        }

        if (provider.IsDataStoreServiceLoaded)
        {
            FinishLoad(provider);
        }
        else
        {
            StartRoutine(RoutineWaitForDataStore(provider));
        }
    }

    /// <summary>Stores the record through the data store; nothing is stored before a record has arrived.</summary>
    public void Save()
    {
        var provider = ApplicationController.dataProvider;
        if (!IsLoaded || provider is null)
        {
            World.Log.Warning($"[{nameof(PlayerController)}] Progress was not saved: {(IsLoaded ? "no data store is set" : "it has not been loaded yet")}");
            return;
        }

        provider.SaveData(ApplicationDefs.KEY_PLAYER_PROGRESS, _progress);
    }

    public bool HasCompleted(LevelVO? level) => level is not null && _progress.HasCompleted(level.id);

    /// <summary>Every regular level of the set is completed (bonus levels are not needed); a set without regular levels counts as completed.</summary>
    public bool HasCompleted(LevelSetVO levelSet) => levelSet.levels.All(HasCompleted);

    public bool HasPlayed(LevelVO level) => _progress.HasPlayed(level.id);

    /// <summary>Any regular level of the set has been started.</summary>
    public bool HasPlayed(LevelSetVO levelSet) => levelSet.levels.Any(HasPlayed);

    public int GetPlayCount(LevelVO? level) => level is null ? 0 : _progress.GetPlayCount(level.id);

    /// <summary>Every level is unlocked.</summary>
    public bool IsUnlocked(LevelVO? level) => true;

    /// <summary>Every level set is unlocked.</summary>
    public bool IsUnlocked(LevelSetVO? levelSet) => true;

    /// <summary>The first regular, non-bonus level of the catalogue not yet completed; else the level started last.</summary>
    public LevelVO? GetNextLevelToPlay() =>
        Catalogue.levelSets.SelectMany(set => set.levels).FirstOrDefault(level => !level.isBonus && !HasCompleted(level))
        ?? GetLastPlayedLevel();

    /// <summary>The set's first regular level not yet completed, else its first bonus level not yet completed, else none.</summary>
    public LevelVO? GetNextLevelToPlay(LevelSetVO levelSet) =>
        levelSet.levels.FirstOrDefault(level => !HasCompleted(level)) ?? levelSet.bonusLevels.FirstOrDefault(level => !HasCompleted(level));

    /// <summary>The set's first regular, non-bonus level not yet completed, else none.</summary>
    public LevelVO? GetNextLevelToHighlight(LevelSetVO levelSet) => levelSet.levels.FirstOrDefault(level => !level.isBonus && !HasCompleted(level));

    /// <summary>The last regular level before the first locked one; when all are unlocked, the first uncompleted bonus level if it is unlocked.</summary>
    public LevelVO? GetLastPlayableLevel(LevelSetVO levelSet)
    {
        LevelVO? candidate = null;
        foreach (var level in levelSet.levels)
        {
            if (!IsUnlocked(level))
            {
                return candidate;
            }

            candidate = level;
        }

        foreach (var bonus in levelSet.bonusLevels)
        {
            if (!HasCompleted(bonus))
            {
                return IsUnlocked(bonus) ? bonus : candidate;
            }

            candidate = bonus;
        }

        return null;
    }

    public LevelVO? GetLastPlayedLevel() => _progress.lastPlayed == -1 ? null : Catalogue.GetLevelForID(_progress.lastPlayed);

    /// <summary>The level started last when it is not completed, else the next level to play.</summary>
    public LevelVO? GetReturnToLevel()
    {
        var lastPlayed = GetLastPlayedLevel();
        return lastPlayed is not null && !HasCompleted(lastPlayed) ? lastPlayed : GetNextLevelToPlay();
    }

    public void PlayLevel(LevelVO level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _progress.PlayLevel(level.id);
        Save();
    }

    /// <summary>Records the completion (saving only a first one) and tells what it achieved.</summary>
    /// <remarks>A level of a set with fewer than ten regular levels, or of a set the catalogue lacks, never completes the game's last set.</remarks>
    public ResultsVO CompleteLevel(LevelVO level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var catalogue = Catalogue;
        var levelSet = catalogue.GetLevelSetForID(level.levelSetId);
        var wasComplete = HasCompleted(level);
        var tenth = levelSet is { levels.Length: > kSetCompletingIndex } ? levelSet.levels[kSetCompletingIndex] : null;
        var tenthBefore = HasCompleted(tenth);
        var nextLevel = catalogue.GetLevelForID(level.nextID);
        var nextSet = levelSet is null ? null : catalogue.GetNextSet(levelSet);
        var levelUnlockedBefore = IsUnlocked(nextLevel);
        var setUnlockedBefore = IsUnlocked(nextSet);

        if (!_progress.HasCompleted(level.id))
        {
            _progress.CompleteLevel(level.id);
            Save();
        }

        var setUnlockedAfter = IsUnlocked(nextSet);
        object? unlocked = !setUnlockedBefore && setUnlockedAfter ? nextSet
            : IsUnlocked(nextLevel) && !levelUnlockedBefore ? nextLevel
            : null;
        var setCompleted = !tenthBefore && nextSet is null && HasCompleted(tenth)
            || (nextSet is not null && setUnlockedAfter && !setUnlockedBefore);
        return new ResultsVO(level, wasComplete, setCompleted, unlocked);
    }

    /// <summary>Clears the progress and stores the cleared record; <see cref="EventUpdated"/> is not raised.</summary>
    public void Reset()
    {
        _progress.Reset();
        Save();
    }

    protected override void OnDestroyed()
    {
        if (_remote is not null)
        {
            _remote.RemoteDataAvailable -= HandleRemoteData;
            _remote.RemoteDataChanged -= HandleRemoteData;
            _remote = null;
        }
    }

    private static DataController Catalogue => DataController.instance;

    private IEnumerator RoutineWaitForDataStore(IDataStoreService provider)
    {
        yield return Wait.Until(() => provider.IsDataStoreServiceLoaded);
        FinishLoad(provider);
    }

    private void FinishLoad(IDataStoreService provider)
    {
        if (TryLoadRecord(provider) is { } record)
        {
            HandleProgressLoaded(record);
        }
        else
        {
            UseFreshRecord();
        }
    }

    private void HandleRemoteData(object? sender, EventArgs args)
    {
        if (ApplicationController.dataProvider is { } provider && TryLoadRecord(provider) is { } record)
        {
            HandleProgressLoaded(record);
        }
    }

    /// <summary>The stored record, or none (and a log line) when the data store fails; the record is taken in after the call, never inside its error handling.</summary>
    private GameProgressVO? TryLoadRecord(IDataStoreService provider)
    {
        GameProgressVO? arrived = null;
        try
        {
            provider.LoadData<GameProgressVO>(ApplicationDefs.KEY_PLAYER_PROGRESS, record => arrived = record);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            World.Log.Error($"[{nameof(PlayerController)}] {exception.Message}");
            return null;
        }

        return arrived;
    }

    private void HandleProgressLoaded(GameProgressVO record)
    {
        IsLoaded = true;
        _progress = record;
        EventUpdated?.Invoke();
    }

    private void UseFreshRecord()
    {
        _progress = new GameProgressVO();
        IsLoaded = true;
    }

    /// <summary>Completions rely on every set having a tenth regular level and every level naming its set; say so where the catalogue does not.</summary>
    private void ReportCatalogueGaps()
    {
        var catalogue = Catalogue;
        foreach (var levelSet in catalogue.levelSets.Where(set => set.levels.Length <= kSetCompletingIndex))
        {
            World.Log.Warning($"[{nameof(PlayerController)}] Level set {levelSet.id} has {levelSet.levels.Length} regular levels; completing it never counts as its tenth level");
        }

        foreach (var level in catalogue.levels.Where(level => catalogue.GetLevelSetForID(level.levelSetId) is null))
        {
            World.Log.Warning($"[{nameof(PlayerController)}] Level {level.id} names level set {level.levelSetId}, which the catalogue lacks");
        }
    }
}
