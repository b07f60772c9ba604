using System.Text.Json.Serialization;
using Nalvo.Services;

namespace Tolvarin.Model.Data;

/// <summary>The player's stored progress: completed levels in the order of their first completion, start counts per level, and the level started last.</summary>
/// <remarks>
/// Stored as compact JSON under "keyPlayerProgress", on the device and in the cloud. The start counts live in a map
/// while the game runs and are written as two parallel lists. Every change and every merge gives the record a new
/// <c>_uid</c>; a new record has none (an empty text).
/// </remarks>
public sealed class GameProgressVO : ISaveData, IJsonOnSerializing, IJsonOnDeserialized
{
    public const string kMergingMessage = "[GameProgressVO] Merging...";

    [JsonInclude]
    private string _uid = "";

    [JsonInclude]
    private int _lastPlayed = -1;

    [JsonInclude]
    private List<int> _completed = [];

    [JsonInclude]
    private List<int> _playCountKeys = [];

    [JsonInclude]
    private List<int> _playCountValues = [];

    private readonly Dictionary<int, int> _playCounts = [];

    /// <summary>The level started last; -1 for none.</summary>
    [JsonIgnore]
    public int lastPlayed => _lastPlayed;

    /// <summary>This version of the record; empty for a record that was never changed.</summary>
    [JsonIgnore]
    public string uid => _uid;

    /// <summary>The completed levels, in the order of their first completion.</summary>
    [JsonIgnore]
    public IReadOnlyList<int> completed => _completed;

    public bool HasPlayed(int id) => _playCounts.ContainsKey(id);

    public bool HasCompleted(int id) => _completed.Contains(id);

    public int GetPlayCount(int id) => _playCounts.GetValueOrDefault(id);

    public void PlayLevel(int id)
    {
        _lastPlayed = id;
        _playCounts[id] = GetPlayCount(id) + 1;
        RenewUid();
    }

    public void CompleteLevel(int id)
    {
        if (!_completed.Contains(id))
        {
            _completed.Add(id);
        }

        RenewUid();
    }

    public void Reset()
    {
        _lastPlayed = -1;
        _completed.Clear();
        _playCounts.Clear();
        _playCountKeys.Clear();
        _playCountValues.Clear();
        RenewUid();
    }

    /// <summary>Folds another copy in: no completed level is dropped, each start count becomes the larger of the two, and this copy's last played level stays.</summary>
    /// <exception cref="ArgumentException"><paramref name="data"/> is not a progress record.</exception>
    public void Merge(ISaveData data)
    {
        if (data is not GameProgressVO other)
        {
            throw new ArgumentException($"A {nameof(GameProgressVO)} merges only another {nameof(GameProgressVO)}", nameof(data));
        }

        Nalvo.SingletonWorld.Current?.Log.Info(kMergingMessage);

        // A set keeps the fold linear: a damaged or hostile copy may list a million levels, and a search of the list
        // for each would hold the game for minutes.
        var held = _completed.ToHashSet();
        foreach (var id in other._completed)
        {
            if (held.Add(id))
            {
                _completed.Add(id);
            }
        }

        foreach (var (id, count) in other._playCounts)
        {
            AddLargerCount(id, count);
        }

        RenewUid();
    }

    void IJsonOnSerializing.OnSerializing()
    {
        _playCountKeys.Clear();
        _playCountValues.Clear();
        foreach (var (id, count) in _playCounts)
        {
            _playCountKeys.Add(id);
            _playCountValues.Add(count);
        }
    }

    /// <summary>Rebuilds the start counts from the two lists (surplus entries ignored, a repeated level taking its larger count) and drops repeated completions.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        _uid ??= "";
        _completed = _completed is null ? [] : [.. _completed.Distinct()];
        _playCountKeys ??= [];
        _playCountValues ??= [];
        _playCounts.Clear();
        var pairs = Math.Min(_playCountKeys.Count, _playCountValues.Count);
        for (var i = 0; i < pairs; i++)
        {
            AddLargerCount(_playCountKeys[i], _playCountValues[i]);
        }
    }

    private void AddLargerCount(int id, int count) => _playCounts[id] = _playCounts.TryGetValue(id, out var held) ? Math.Max(held, count) : count;

    private void RenewUid() => _uid = Guid.NewGuid().ToString();
}
