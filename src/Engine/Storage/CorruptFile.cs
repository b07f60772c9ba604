namespace Engine.Storage;

/// <summary>Moves a file that cannot be read out of the way ("name.corrupt", "name.corrupt2", …) so nothing overwrites it, and says so in the log.</summary>
internal static class CorruptFile
{
    public static string KeepAside(string path, string owner, string reason, Log log)
    {
        var aside = path + ".corrupt";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt{n}";
        }

        File.Move(path, aside);
        log.Error($"[{owner}] {path} could not be read ({reason}); it was kept as {aside} and its contents start empty");
        return aside;
    }
}
