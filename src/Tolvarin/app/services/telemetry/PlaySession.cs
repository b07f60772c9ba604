using System.Globalization;
using System.Text.Json.Serialization;

namespace Tolvarin.Model.Services;

/// <summary>One attempt at a level: who played, on what, which level and how often, how long (pauses left out), whether it ended complete, the errors logged meanwhile and the player's actions.</summary>
/// <remarks>The actions are written as wrappers that name their class, and read back only as one of the four action classes.</remarks>
public sealed class PlaySession : IJsonOnSerializing, IJsonOnDeserialized
{
    public const string kDateFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly Dictionary<string, Type> _actionTypes = new[]
    {
        typeof(BaseTolvarinAction), typeof(DirectionSetAction), typeof(ResetAction), typeof(TimeChangeAction),
    }.ToDictionary(type => type.FullName!, StringComparer.Ordinal);

    public string user = "";
    public string version = "";
    public string platform = "";
    public string device = "";
    public int level;
    public double duration;
    public int complete;
    public int playcount;

    [JsonIgnore]
    public DateTime date;

    [JsonIgnore]
    public List<BaseTolvarinAction> recordedActions = [];

    public List<string> errors = [];
    public ActionWrapper[] _actions = [];
    public string _date = "";

    private bool _paused;
    private DateTime _pauseStartTime;
    private TimeSpan _pauseTime;

    public PlaySession()
    {
    }

    /// <summary>A session starting at <paramref name="now"/> (local time).</summary>
    public PlaySession(int levelID, int playCount, string userID, string platform, string version, string device, DateTime now)
    {
        user = userID;
        this.version = version;
        this.platform = platform;
        this.device = device;
        level = levelID;
        playcount = playCount;
        date = now;
    }

    public void AddAction(BaseTolvarinAction action) => recordedActions.Add(action);

    public void AddError(string error) => errors.Add(error);

    /// <summary>Starts or ends a pause; a second pause or resume in a row changes nothing.</summary>
    public void TogglePaused(bool paused, DateTime now)
    {
        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        if (paused)
        {
            _pauseStartTime = now;
        }
        else
        {
            _pauseTime += now - _pauseStartTime;
        }
    }

    /// <summary>Ends a running pause, then fixes whether the level was completed and the time played.</summary>
    public void Finish(bool complete, DateTime now)
    {
        TogglePaused(false, now);
        this.complete = complete ? 1 : 0;
        duration = (now - (date + _pauseTime)).TotalSeconds;
    }

    void IJsonOnSerializing.OnSerializing()
    {
        _date = date.ToString(kDateFormat, CultureInfo.InvariantCulture);
        _actions = [.. recordedActions.Select(action => new ActionWrapper(action.GetType().FullName!, SaveDataJson.Serialise(action)))];
    }

    /// <exception cref="InvalidDataException">The date is not in its format, or an action names a class that is not one of the four action classes.</exception>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (!DateTime.TryParseExact(_date, kDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            throw new InvalidDataException($"The session's date \"{_date}\" is not in the form {kDateFormat}");
        }

        errors ??= [];
        recordedActions = [];
        foreach (var wrapper in _actions ?? [])
        {
            var type = _actionTypes.GetValueOrDefault(wrapper.type ?? "")
                ?? throw new InvalidDataException($"The session holds an action of an unknown class: {wrapper.type}");
            recordedActions.Add((BaseTolvarinAction)SaveDataJson.Deserialise(wrapper.json ?? "", type));
        }
    }
}
