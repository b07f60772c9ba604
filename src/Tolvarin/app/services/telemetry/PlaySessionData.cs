using System.Text.Json.Serialization;

namespace Tolvarin.Model.Services;

/// <summary>What the session server knows: its users, levels, versions and platforms, each sent as one comma-separated text.</summary>
public sealed class PlaySessionData : IJsonOnDeserialized
{
    public string? _users;
    public string? _levels;
    public string? _versions;
    public string? _platforms;

    [JsonIgnore]
    public string[] userIDs { get; private set; } = [];

    /// <summary>Level ids as the server sends them, as texts.</summary>
    [JsonIgnore]
    public string[] levelIDs { get; private set; } = [];

    [JsonIgnore]
    public string[] versions { get; private set; } = [];

    [JsonIgnore]
    public string[] platforms { get; private set; } = [];

    /// <exception cref="InvalidDataException">The reply lacks one of its four texts.</exception>
    void IJsonOnDeserialized.OnDeserialized()
    {
        userIDs = Split(_users, nameof(_users));
        levelIDs = Split(_levels, nameof(_levels));
        versions = Split(_versions, nameof(_versions));
        platforms = Split(_platforms, nameof(_platforms));
    }

    /// <summary>Every entry between commas, empty ones included.</summary>
    private static string[] Split(string? text, string name) =>
        text?.Split(',') ?? throw new InvalidDataException($"The data reply has no {name}");
}
