namespace Tolvarin.Desktop;

/// <summary>The player's data folder: "Tolvarin" in the XDG data home (~/.local/share unless XDG_DATA_HOME says otherwise).</summary>
public static class UserDataFolder
{
    private const string kFolderName = "Tolvarin";

    public static string Path
    {
        get
        {
            // .NET reads XDG_DATA_HOME here and falls back to ~/.local/share; without a home folder it gives nothing.
            var dataHome = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return System.IO.Path.Combine(dataHome.Length > 0 ? dataHome : System.IO.Path.GetTempPath(), kFolderName);
        }
    }
}
