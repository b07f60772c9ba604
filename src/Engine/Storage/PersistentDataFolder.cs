namespace Engine.Storage;

/// <summary>The per-user folder where a game keeps its preferences and saves, following the desktop's data-home convention.</summary>
public static class PersistentDataFolder
{
    /// <summary>"$XDG_DATA_HOME/<paramref name="gameName"/>", else "~/.local/share/<paramref name="gameName"/>", else a folder under the temporary path.</summary>
    public static string Resolve(string gameName)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = string.IsNullOrEmpty(home) ? Path.GetTempPath() : Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, gameName);
    }
}
