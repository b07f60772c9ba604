using System.Globalization;
using Engine.Storage;

namespace Tolvarin.Desktop;

/// <summary>
/// Whether the player's data folder is safe to save into: it must belong to the user running the game and no other
/// user may write in it, neither through its group nor as anyone, or someone else could plant links that make a save
/// overwrite another file. A link at the data folder's name is judged as well, as what it is: a name someone else
/// could point anywhere. It must be the player's own, in a folder that only the player or the superuser may change,
/// or one where others may write but, sticky as the temporary folder is, never touch what is not theirs.
/// </summary>
public static class DataFolderSafety
{
    private const uint kSuperuser = 0;

    /// <summary>As many links as the system itself follows on one path.</summary>
    private const int kMostLinks = 40;

    /// <summary>Why the game must not save into <paramref name="folder"/>, or null when it may.</summary>
    public static string? Refusal(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var user = PathStatus.CurrentUser;
        try
        {
            var path = folder;
            for (var links = 0; PathStatus.Of(path, followLinks: false).Kind == PathKind.Link; links++)
            {
                if (links == kMostLinks)
                {
                    return string.Create(CultureInfo.InvariantCulture, $"the data folder {folder} is reached through more than {kMostLinks} links");
                }

                if (LinkRefusal(folder, path, user) is { } refusal)
                {
                    return refusal;
                }

                path = File.ResolveLinkTarget(path, returnFinalTarget: false)!.FullName;
            }

            return FolderRefusal(folder, PathStatus.Of(folder), user);
        }
        catch (IOException exception)
        {
            return exception.Message;
        }
    }

    private static string? FolderRefusal(string folder, PathStatus status, uint user)
    {
        if (status.Kind != PathKind.Folder)
        {
            return $"the data folder {folder} is {status.KindInWords}, not a folder";
        }

        if (status.Owner != user)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the data folder {folder} belongs to another user (user id {status.Owner}, the game runs as {user})");
        }

        return (status.Mode & PathStatus.kOthersMayWrite) != 0
            ? $"other users may write in the data folder {folder} (its mode is {status.ModeInOctal})"
            : null;
    }

    /// <summary>Why the link <paramref name="link"/> on the way to the data folder could be turned elsewhere by another user, or null.</summary>
    private static string? LinkRefusal(string folder, string link, uint user)
    {
        var what = link == folder ? $"the data folder {folder} is a link" : $"the data folder {folder} leads through the link {link}";
        var status = PathStatus.Of(link, followLinks: false);
        if (status.Owner != user)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{what} made by another user (user id {status.Owner}, the game runs as {user})");
        }

        var holder = Path.GetDirectoryName(Path.GetFullPath(link))!;
        var parent = PathStatus.Of(holder);
        if (parent.Owner != user && parent.Owner != kSuperuser)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{what} in {holder}, which belongs to another user (user id {parent.Owner}, the game runs as {user})");
        }

        return (parent.Mode & PathStatus.kOthersMayWrite) != 0 && (parent.Mode & PathStatus.kSticky) == 0
            ? $"{what} in {holder}, where other users may write (its mode is {parent.ModeInOctal})"
            : null;
    }
}
