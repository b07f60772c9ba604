namespace Tolvarin.Model.Services;

/// <summary>Where play sessions go: the session server's address (empty: nothing is sent) and how long a request may take.</summary>
public sealed class PlaySessionSettings
{
    public const string kSettingsFile = "Settings/PlaySessions";

    /// <summary>The server's http or https address without the path, such as "http://sessions.example:8080"; empty sends nothing.</summary>
    public string server { get; init; } = "";

    public float requestTimeoutSeconds { get; init; } = 10f;
}
