namespace Engine.Storage;

/// <summary>The per-user folder where a game keeps its preferences and saves, following the desktop's data-home convention.</summary>
public static class PersistentDataFolder
{
    private const string kDataHomeVariable = "XDG_DATA_HOME";

    // Only the player may read their saves and logs.
    private const UnixFileMode kPrivate = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>"$XDG_DATA_HOME/<paramref name="gameName"/>" when that is an absolute path, else "~/.local/share/<paramref name="gameName"/>".</summary>
    /// <exception cref="DirectoryNotFoundException">The account has no home folder, so there is nowhere to keep the player's data.</exception>
    public static string Resolve(string gameName) =>
        Resolve(gameName, Environment.GetEnvironmentVariable(kDataHomeVariable), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The data folder for the given data home (the variable's value) and home folder.</summary>
    public static string Resolve(string gameName, string? dataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, gameName);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new DirectoryNotFoundException($"the account has no home folder and {kDataHomeVariable} is not set, so there is no folder for {gameName}'s data");
        }

        return Path.Combine(home, ".local", "share", gameName);
    }

    /// <summary>
    /// Takes every permission of other users off a folder the player owns, one made by an earlier version or by hand
    /// included, so that what is in it can be reached by the player alone whatever the files' own modes. A folder
    /// that refuses the change (a read-only disk) is left as it is; it refuses the saves as well.
    /// </summary>
    public static void MakePrivate(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            File.SetUnixFileMode(folder, kPrivate);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Creates the folder and any missing folders above it, private to the user; a folder that exists is left as it is.</summary>
    /// <exception cref="IOException">The folder cannot be made (a read-only or full disk, a file in the way).</exception>
    /// <exception cref="UnauthorizedAccessException">A folder above it may not be written.</exception>
    public static string Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            // The runtime gives the mode only to the innermost folder it makes, so each missing one is made in turn.
            var missing = new Stack<string>();
            for (var path = Path.GetFullPath(folder); !Directory.Exists(path); path = Path.GetDirectoryName(path)!)
            {
                missing.Push(path);
            }

            while (missing.Count > 0)
            {
                Directory.CreateDirectory(missing.Pop(), kPrivate);
            }
        }

        return folder;
    }
}
