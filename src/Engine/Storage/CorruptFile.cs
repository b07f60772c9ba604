namespace Engine.Storage;

/// <summary>
/// Moves a file that cannot be read out of the way ("name.corrupt", "name.corrupt2", …) so nothing overwrites it, and
/// says so in the log; null when the folder refuses the move. A folder under the file's name is moved whole, as it
/// stands: it is nothing the game wrote, and left there it would refuse every later save.
/// </summary>
internal static class CorruptFile
{
    public static string? KeepAside(string path, string owner, string reason, Log log, string outcome = "its contents start empty")
    {
        var aside = path + ".corrupt";
        for (var n = 2; Path.Exists(aside); n++)
        {
            aside = $"{path}.corrupt{n}";
        }

        try
        {
            if (IsFolder(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The file stays where it is; a folder that refuses the move (a read-only disk) refuses the saves that could overwrite it as well.
            log.Error($"[{owner}] {path} could not be read ({reason}), nor kept aside ({exception.Message}); {outcome} and the file is left as it is");
            return null;
        }

        log.Error($"[{owner}] {path} could not be read ({reason}); it was kept as {aside} and {outcome}");
        return aside;
    }

    /// <summary>A folder itself, not a link to one (a link is moved as the link it is).</summary>
    public static bool IsFolder(string path) => Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;
}
