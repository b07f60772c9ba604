/*
 * Checks which folder is chosen for a player's data and how it is then made on disk. Resolve gets
 * the data home and home folder as arguments, so the choice is tested without touching the
 * environment. The tests that make folders pass its result to Create and work under the temporary
 * Folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PersistentDataFolderTests : TemporaryFolderTest
{
    /// <summary>
    /// A data home counts when it is absolute, even with an empty home. Null, empty and relative
    /// ones fall back to .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", "/data/Game")]
    [InlineData("", "/home/p", "/home/p/.local/share/Game")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/Game")]
    [InlineData(null, "/home/p", "/home/p/.local/share/Game")]
    [InlineData("/data", "", "/data/Game")]
    public void The_folder_follows_the_data_home_else_the_home_folder(string? dataHome, string home, string expected)
    {
        Assert.Equal(expected, PersistentDataFolder.Resolve("Game", dataHome, home));
    }

    [Fact]
    public void Without_a_home_or_data_home_there_is_a_clear_error_rather_than_a_temporary_folder()
    {
        var error = Assert.Throws<DirectoryNotFoundException>(() => PersistentDataFolder.Resolve("Game", null, ""));

        Assert.Contains("no home folder", error.Message);
    }

    [Fact]
    public void A_fresh_account_gets_its_data_folders_made_private_to_the_player()
    {
        var home = Path.Combine(Folder, "fresh-home");
        Directory.CreateDirectory(home);

        var folder = PersistentDataFolder.Create(PersistentDataFolder.Resolve("Game", null, home));

        Assert.True(Directory.Exists(folder));
        if (OperatingSystem.IsWindows())
            return;
        // The missing parents are made on the way, so they must be private too, not just the last
        // folder.
        var share = Path.Combine(home, ".local", "share");
        foreach (var made in new[] { Path.Combine(home, ".local"), share, folder })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_an_io_error()
    {
        // A plain file stands where a parent folder is needed, so nothing can be made below it.
        var blocked = Path.Combine(Folder, "blocked");
        File.WriteAllText(blocked, "a file where the data home should be");

        Assert.ThrowsAny<IOException>(() => PersistentDataFolder.Create(PersistentDataFolder.Resolve("Game", blocked, null)));
    }
}
