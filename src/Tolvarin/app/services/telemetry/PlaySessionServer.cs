using System.Globalization;
using System.Text;
using Engine;
using Engine.Services;

namespace Tolvarin.Model.Services;

/// <summary>The session server's three requests: upload a session, fetch sessions, fetch what the server knows.</summary>
/// <remarks>An upload's body is the session's JSON in Base64 between four and five random letters or digits.</remarks>
public sealed class PlaySessionServer : IDisposable
{
    public const string kPath = "/builds/tolvarin/sessions.php";
    public const string kContentType = "text/json";

    private const string kRandomCharacters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    private readonly WebRequests _web;

    /// <param name="server">The server's http or https address without the path.</param>
    public PlaySessionServer(string server, TimeSpan timeout)
    {
        endpoint = server.TrimEnd('/') + kPath;
        _web = new WebRequests(new HttpClientHandler(), timeout);
    }

    public string endpoint { get; }

    /// <summary>PUT "?request=setSession" with the encoded session.</summary>
    public WebRequestOperation SendSession(PlaySession session, SharedRandom random) =>
        _web.Put(endpoint + "?request=setSession", Encode(SaveDataJson.Serialise(session), random), kContentType);

    /// <summary>POST "?request=getSessions" with a form of the filters that are set.</summary>
    public WebRequestOperation GetSessions(string userID, int levelID, string platform, string version)
    {
        var fields = new List<KeyValuePair<string, string>>();
        AddField(fields, "user", userID);
        AddField(fields, "level", levelID == 0 ? "" : levelID.ToString(CultureInfo.InvariantCulture));
        AddField(fields, "platform", platform);
        AddField(fields, "version", version);
        return _web.PostForm(endpoint + "?request=getSessions", fields);
    }

    /// <summary>GET "?request=getData".</summary>
    public WebRequestOperation GetData() => _web.Get(endpoint + "?request=getData");

    public static byte[] Encode(string json, SharedRandom random) =>
        Encoding.UTF8.GetBytes(GetRandomString(4, random) + Convert.ToBase64String(Encoding.UTF8.GetBytes(json)) + GetRandomString(5, random));

    /// <summary>Letters and digits drawn uniformly and independently.</summary>
    public static string GetRandomString(int length, SharedRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var characters = new char[length];
        for (var i = 0; i < length; i++)
        {
            characters[i] = kRandomCharacters[random.Range(0, kRandomCharacters.Length)];
        }

        return new string(characters);
    }

    public void Dispose() => _web.Dispose();

    private static void AddField(List<KeyValuePair<string, string>> fields, string name, string value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            fields.Add(new(name, value));
        }
    }
}
