using System.Collections;
using System.Globalization;
using Engine;
using Engine.Services;
using Engine.Storage;
using Nalvo;

namespace Tolvarin.Model.Services;

/// <summary>Records play sessions, one per attempt at a level, uploads each finished one that holds actions, and keeps an unfinished one across a quit.</summary>
/// <remarks>
/// Nothing in the game switches it on: it does nothing until <see cref="Setup"/>. It sends nothing while the player
/// has turned tracking off (a session recorded meanwhile is dropped, never kept for later), nor while no server
/// address is set, which is the shipped setting. The user id and a kept session live in the plain preferences.
/// </remarks>
public sealed partial class PlaySessionTracker : Singleton<PlaySessionTracker>
{
    public const string kUserID = "keyPlaySessionTracker_userID";
    public const string kStored = "keyPlaySessionTracker_stored";

    private const string kLogPrefix = "[" + nameof(PlaySessionTracker) + "] ";

    private string _userID = "";
    private string _platform = "";
    private string _version = "";
    private string _device = "";
    private PlaySession? _current;
    private string? _prevExceptionLogString;
    private string? _prevExceptionStrackTrace;
    private PlaySessionServer? _server;
    private string _serverAddress = "";
    private TimeSpan _serverTimeout;

    public event PlaySessionTrackerEvent? EventSessionSent;

    public event PlaySessionTrackerSessionsEvent? EventGotSessions;

    public event PlaySessionTrackerDataEvent? EventGotData;

    public bool IsActive { get; private set; }

    /// <summary>The session server's address without its path; from the shipped setting unless set before <see cref="Setup"/>.</summary>
    public string server { get; set; } = "";

    public TimeSpan requestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The wall clock that dates sessions and times them.</summary>
    public TimeProvider clock { get; set; } = TimeProvider.System;

    /// <summary>The running session, if any.</summary>
    public PlaySession? current => _current;

    public string userID => _userID;

    private static StoredPreferences? Preferences => ApplicationController.storedPreferences;

    private static bool IsTrackingAllowed => AnalyticsTracking.IsEnabled(Preferences);

    private DateTime Now => clock.GetLocalNow().DateTime;

    /// <summary>Switches recording on, and sends a session kept at the last quit.</summary>
    public void Setup(string platform, string version, bool trackInEditor)
    {
        _ = trackInEditor;
        IsActive = true;
        _userID = GetUserID();
        _platform = platform;
        _version = version;
        _device = string.Format(CultureInfo.InvariantCulture, "{0} [{1}]", DeviceInfo.DeviceModel, DeviceInfo.OperatingSystem);
        _prevExceptionLogString = null;
        _prevExceptionStrackTrace = null;
        World.Log.EventMessageLogged -= HandleLogMessage;
        World.Log.EventMessageLogged += HandleLogMessage;
        World.Scenes.KeepAcrossLoads(SceneObject);
        SendStoredSession();
    }

    /// <summary>Starts a session, ending a running one as not complete.</summary>
    public void BeginSession(int levelID, int playcount)
    {
        if (!IsActive)
        {
            return;
        }

        if (_current is not null)
        {
            EndSession(false);
        }

        _prevExceptionLogString = null;
        _prevExceptionStrackTrace = null;
        _current = new PlaySession(levelID, playcount, _userID, _platform, _version, _device, Now);
    }

    public void AddAction(BaseTolvarinAction action)
    {
        if (IsActive)
        {
            _current?.AddAction(action);
        }
    }

    /// <summary>Finishes the running session and uploads it when it holds actions; one without actions is dropped.</summary>
    public void EndSession(bool complete)
    {
        if (!IsActive || _current is not { } session)
        {
            return;
        }

        session.Finish(complete, Now);
        if (session.recordedActions.Count > 0)
        {
            SendPlaySession(session);
        }

        _current = null;
    }

    /// <summary>Fetches the stored sessions that match the filters that are set; the answer comes by <see cref="EventGotSessions"/>.</summary>
    public void GetSessions(string userID, int levelID, string platform, string version)
    {
        if (Server("sessions are not fetched") is { } sessionServer)
        {
            StartRoutine(RoutineGetSessions(sessionServer.GetSessions(userID, levelID, platform, version)));
        }
        else
        {
            EventGotSessions?.Invoke(false, null);
        }
    }

    /// <summary>Fetches the known users, levels, versions and platforms; the answer comes by <see cref="EventGotData"/>.</summary>
    public void GetData()
    {
        if (Server("data is not fetched") is { } sessionServer)
        {
            StartRoutine(RoutineGetData(sessionServer.GetData()));
        }
        else
        {
            EventGotData?.Invoke(false, null);
        }
    }

    /// <summary>Forgets the user id and any kept session; a new id follows at once.</summary>
    public void Reset()
    {
        Preferences?.DeleteKey(kUserID);
        Preferences?.DeleteKey(kStored);
        _userID = GetUserID();
        _current = null;
    }

    private void HandleLogMessage(LogLevel level, string message, string stackTrace) =>
        HandleErrorRecieved(message, stackTrace, level switch
        {
            LogLevel.Exception => PlaySessionLogType.Exception,
            LogLevel.Error => PlaySessionLogType.Error,
            LogLevel.Warning => PlaySessionLogType.Warning,
            _ => PlaySessionLogType.Log,
        });

    /// <summary>Keeps an error, assert or exception in the running session; the same message twice in a row is kept once.</summary>
    public void HandleErrorRecieved(string condition, string stackTrace, PlaySessionLogType type)
    {
        if (!IsActive || _current is null || type is not (PlaySessionLogType.Error or PlaySessionLogType.Assert or PlaySessionLogType.Exception))
        {
            return;
        }

        if (condition != _prevExceptionLogString || stackTrace != _prevExceptionStrackTrace)
        {
            _current.AddError(string.Format(CultureInfo.InvariantCulture, "({0}) {1}:\n{2}", type, condition, stackTrace));
        }

        _prevExceptionLogString = condition;
        _prevExceptionStrackTrace = stackTrace;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        try
        {
            if (World.Resources.LoadJson<PlaySessionSettings>(PlaySessionSettings.kSettingsFile) is { } settings)
            {
                server = settings.server;
                requestTimeout = TimeSpan.FromSeconds(settings.requestTimeoutSeconds);
            }
        }
        catch (InvalidDataException exception)
        {
            World.Log.Error(kLogPrefix + exception.Message + "; no sessions are sent");
        }
    }

    /// <summary>A running session is finished and kept, to be sent by the next run's <see cref="Setup"/>.</summary>
    protected override void OnApplicationQuit()
    {
        if (!IsActive || _current is not { } session)
        {
            return;
        }

        session.Finish(false, Now);
        _current = null;
        if (IsTrackingAllowed && Preferences is { } preferences)
        {
            preferences.SetString(kStored, SaveDataJson.Serialise(session));
            preferences.Save();
        }
    }

    protected override void OnApplicationPause(bool isPaused)
    {
        if (IsActive)
        {
            _current?.TogglePaused(isPaused, Now);
        }
    }

    protected override void OnDestroyed()
    {
        World.Log.EventMessageLogged -= HandleLogMessage;
        _server?.Dispose();
        _server = null;
    }

    /// <summary>The id kept in the plain preferences, or a new one stored there.</summary>
    private static string GetUserID()
    {
        if (Preferences is { } preferences && preferences.HasKey(kUserID))
        {
            return preferences.GetString(kUserID);
        }

        var id = Guid.NewGuid().ToString();
        Preferences?.SetString(kUserID, id);
        return id;
    }

    private void SendStoredSession()
    {
        if (Preferences is not { } preferences || !preferences.HasKey(kStored))
        {
            return;
        }

        try
        {
            var session = SaveDataJson.Deserialise<PlaySession>(preferences.GetString(kStored));
            if (session.recordedActions.Count > 0)
            {
                SendPlaySession(session);
            }
        }
        catch (InvalidDataException exception)
        {
            World.Log.Warning("Failed to send stored session");
            World.Log.Exception(exception);
        }

        preferences.DeleteKey(kStored);
        preferences.Save();
    }

    private void SendPlaySession(PlaySession session)
    {
        if (!IsTrackingAllowed)
        {
            World.Log.Info(kLogPrefix + "Tracking is off; the session is not sent");
            EventSessionSent?.Invoke(false);
        }
        else if (Server("the session is not sent") is { } sessionServer)
        {
            StartRoutine(RoutineSendPlaySession(sessionServer.SendSession(session, World.Random)));
        }
        else
        {
            EventSessionSent?.Invoke(false);
        }
    }

    /// <summary>The session server, or none (and a log line) while no address is set.</summary>
    private PlaySessionServer? Server(string consequence)
    {
        if (string.IsNullOrWhiteSpace(server))
        {
            World.Log.Info(kLogPrefix + $"No session server is set; {consequence}");
            return null;
        }

        // A changed address or time-out takes effect at the next request: the server is made again with them.
        if (_server is null || _serverAddress != server || _serverTimeout != requestTimeout)
        {
            _server?.Dispose();
            _server = new PlaySessionServer(server, requestTimeout);
            _serverAddress = server;
            _serverTimeout = requestTimeout;
        }

        return _server;
    }

    private IEnumerator RoutineSendPlaySession(WebRequestOperation request)
    {
        yield return Wait.Until(() => request.IsDone);
        if (request.Error.Length > 0)
        {
            World.Log.Warning(kLogPrefix + $"The session was not sent: {request.Error}");
        }

        EventSessionSent?.Invoke(request.Error.Length == 0);
    }

    private IEnumerator RoutineGetSessions(WebRequestOperation request)
    {
        yield return Wait.Until(() => request.IsDone);
        List<PlaySession>? sessions = null;
        if (request.Error.Length == 0 && Decode<PlaySessionResult>(request) is { } reply)
        {
            sessions = reply.result is null ? null : [.. reply.result];
            if (sessions is null)
            {
                World.Log.Error(kLogPrefix + $"The server's reply to {request.Url} holds no result");
            }
        }

        EventGotSessions?.Invoke(sessions is not null, sessions);
    }

    private IEnumerator RoutineGetData(WebRequestOperation request)
    {
        yield return Wait.Until(() => request.IsDone);
        PlaySessionData? data = null;
        if (request.Error.Length > 0)
        {
            World.Log.Error(kLogPrefix + request.Error);
        }
        else
        {
            data = Decode<PlaySessionData>(request);
        }

        EventGotData?.Invoke(data is not null, data);
    }

    /// <summary>The reply's record; none (and a log line) for a reply that is not one.</summary>
    private T? Decode<T>(WebRequestOperation request)
        where T : class
    {
        try
        {
            return SaveDataJson.Deserialise<T>(request.Text);
        }
        catch (InvalidDataException exception)
        {
            World.Log.Error(kLogPrefix + $"The server's reply to {request.Url} could not be read: {exception.Message}");
            return null;
        }
    }
}
