namespace Tolvarin.Editor;

/// <summary>
/// The editor's folder of level files. Every path it reads, writes, lists or deletes is named relative to the
/// folder, resolves inside it and reaches its file through no symbolic link, so neither a typed name, a stored
/// last-file path nor a link planted in the folder can make the editor touch a file elsewhere.
/// </summary>
/// <remarks>
/// A save writes a temporary file beside the target and renames it over the target only once it is complete, so an
/// interrupted save leaves the old file as it was; the rename replaces a link at the target rather than writing
/// through it.
/// </remarks>
public sealed class LevelFileStore
{
    private const string kTemporaryPrefix = ".";
    private const string kTemporarySuffix = ".tmp";

    // The level reader takes at most half a million characters, and UTF-8 spends at most four bytes on one, so every
    // level it accepts fits; a larger file is refused before its bytes are read rather than read whole and then refused.
    private const int kMaxFileBytes = 2 << 20;

    /// <summary>The most rows the load list is given; each is a scene object, and a folder may hold tens of thousands of files.</summary>
    public const int kMaxListed = 200;

    // A name the file system holds as bytes that are not UTF-8 reaches the base library with this in place of each
    // bad byte, and no file answers to the name so decoded.
    private const string kUnreadable = "\uFFFD";

    private static readonly EnumerationOptions kOwnFolder = new()
    {
        RecurseSubdirectories = false,
        MatchCasing = MatchCasing.CaseSensitive,
        MatchType = MatchType.Simple,
        IgnoreInaccessible = true,
        AttributesToSkip = 0,
    };

    private readonly Action<string, string> _replace;

    /// <param name="folder">The store's folder; made when missing at the first save.</param>
    /// <param name="replace">Puts the finished temporary file in place of the target; tests put a failing one here.</param>
    public LevelFileStore(string folder, Action<string, string>? replace = null)
    {
        this.folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        _replace = replace ?? (static (temporary, target) => File.Move(temporary, target, overwrite: true));
    }

    public string folder { get; }

    /// <summary>Why the host refused to write into the data folder this store lives in (another user's, or others may write in it), or null; with a reason, nothing is written or deleted.</summary>
    public string? WriteRefusal { get; init; }

    /// <summary>The full path of a store-relative name, or null when it leaves the store or passes a link.</summary>
    public string? Resolve(string relativeName)
    {
        if (string.IsNullOrEmpty(relativeName) || relativeName.Contains('\0') || Path.IsPathRooted(relativeName))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(folder, relativeName));
        if (!full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }

        return PassesLink(full) ? null : full;
    }

    /// <summary>The store-relative name of a path inside the store, or null for one outside it.</summary>
    public string? RelativeNameOf(string path)
    {
        var full = Path.GetFullPath(path);
        if (full == folder)
        {
            return "";
        }

        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full[(folder.Length + 1)..] : null;
    }

    public bool Exists(string relativeName) => Resolve(relativeName) is { } path && File.Exists(path);

    /// <exception cref="IOException">The name leaves the store, the file is missing, not a regular file, too large or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public string Read(string relativeName) => RegularFile.ReadText(Require(relativeName), kMaxFileBytes);

    /// <summary>Writes the text to the named file through a temporary file renamed over it.</summary>
    /// <exception cref="IOException">The name leaves the store, the folder is refused, or the disk refuses; the old file is kept.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written; the old file is kept.</exception>
    public void Write(string relativeName, string text)
    {
        RequireWritable();
        var target = Require(relativeName);
        var targetFolder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(targetFolder);
        var temporary = Path.Combine(targetFolder, kTemporaryPrefix + Path.GetFileName(target) + kTemporarySuffix);
        try
        {
            // A leftover of an earlier failed save, or a link planted under that name, is removed, never written through.
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            _replace(temporary, target);
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    /// <summary>Deletes a listed level file; false when nothing is left under its name.</summary>
    /// <exception cref="IOException">The name leaves the store, is not a level file's or names a folder, pipe or device, or the disk refuses.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be deleted.</exception>
    public bool Delete(string relativeName)
    {
        RequireWritable();
        var path = Require(relativeName);
        if (!relativeName.EndsWith(LevelFileName.kExtension, StringComparison.Ordinal))
        {
            throw new IOException($"\"{relativeName}\" is not a level file; only level files are deleted");
        }

        if (!Path.Exists(path))
        {
            return false;
        }

        if (!RegularFile.Is(path))
        {
            throw new IOException($"\"{relativeName}\" is not a regular file; only level files are deleted");
        }

        File.Delete(path);
        return true;
    }

    /// <summary>
    /// The level files of the store's own folder, the one saves go into, as names in text order; at most
    /// <see cref="kMaxListed"/> of them, the first in that order, however many the folder holds. Only regular files
    /// count: a pipe, a device, a folder or a link under a level file's name is left out, and so are the folders
    /// below, which a save never writes into. Meant for a worker: it reads the whole folder.
    /// </summary>
    public LevelFileList GetFiles()
    {
        var kept = new SortedSet<string>(Comparer<string>.Create(InTextOrder));
        var found = 0;
        var unreadable = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*" + LevelFileName.kExtension, kOwnFolder))
            {
                var name = Path.GetFileName(path);
                if (!name.EndsWith(LevelFileName.kExtension, StringComparison.Ordinal))
                {
                    continue;
                }

                if (RegularFile.Is(path))
                {
                    found++;
                    Keep(kept, name);
                }
                else if (name.Contains(kUnreadable, StringComparison.Ordinal) && !Path.Exists(path))
                {
                    unreadable++;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return LevelFileList.Empty;
        }

        return new LevelFileList([.. kept], found, unreadable);
    }

    /// <summary>Adds a name to the listed ones, dropping the last in text order once there are more than the bound.</summary>
    private static void Keep(SortedSet<string> kept, string name)
    {
        kept.Add(name);
        if (kept.Count > kMaxListed)
        {
            kept.Remove(kept.Max!);
        }
    }

    /// <summary>
    /// The order a reader expects of a list of names: letters alphabetical whatever their case, a lower-case letter
    /// before its capital. The game runs without culture data, where the ordinary order is by character code and puts
    /// every capital before every small letter.
    /// </summary>
    private static int InTextOrder(string a, string b)
    {
        var byLetter = StringComparer.OrdinalIgnoreCase.Compare(a, b);
        return byLetter != 0 ? byLetter : StringComparer.Ordinal.Compare(b, a);
    }

    /// <summary>The game's rule for the data folder holds for the editor too: a folder someone else could plant links in gets nothing.</summary>
    private void RequireWritable()
    {
        if (WriteRefusal is { } refusal)
        {
            throw new IOException($"nothing is written into {folder}: {refusal}");
        }
    }

    private string Require(string relativeName) =>
        Resolve(relativeName) ?? throw new IOException($"\"{relativeName}\" is not a level file of the editor's folder");

    /// <summary>Whether any part of the path below the store's folder is a symbolic link.</summary>
    private bool PassesLink(string full)
    {
        for (var path = full; path.Length > folder.Length; path = Path.GetDirectoryName(path)!)
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
