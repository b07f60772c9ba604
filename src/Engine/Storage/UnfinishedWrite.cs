namespace Engine.Storage;

/// <summary>What a write of <see cref="AtomicFile"/> left at its temporary name when it never finished, cleared before a store reads its file.</summary>
internal static class UnfinishedWrite
{
    /// <summary>
    /// Removes the temporary file beside <paramref name="path"/>, whose target still holds the last complete save; a
    /// folder in its place is kept aside instead, since no save could make its temporary file while it stands there.
    /// </summary>
    public static void Discard(string path, string owner, Log log)
    {
        var temporary = AtomicFile.TemporaryPathOf(path);
        if (CorruptFile.IsFolder(temporary))
        {
            CorruptFile.KeepAside(temporary, owner, "it is a folder, not a file", log, "the next save writes a new one");
            return;
        }

        if (!File.Exists(temporary))
        {
            return;
        }

        try
        {
            File.Delete(temporary);
            log.Warning($"[{owner}] Discarded an unfinished write of {path}; the last complete save is used");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next save makes a new temporary file, and a folder that refuses this removal refuses that save as well.
            log.Warning($"[{owner}] Cannot remove the unfinished write {temporary} ({exception.Message}); the last complete save is used");
        }
    }
}
