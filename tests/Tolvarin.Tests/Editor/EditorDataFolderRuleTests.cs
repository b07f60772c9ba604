/*
 * Sets up an editor whose data folder the host has refused, then tries one save and one deletion
 * through LevelEditorController and compares the folder before and after.
 */
using Tolvarin.Editor;
using Tolvarin.Model;

namespace Tolvarin.Tests.Editor;

/// <summary>The editor writes into the data folder only when the game would: a folder the host refused gets no level file.</summary>
public sealed class EditorDataFolderRuleTests
{
    private const string kRefusal = "other users may write in the data folder /tmp/x (its mode is 777)";

    [Fact]
    public void A_refused_data_folder_gets_no_level_file_and_no_deletion_and_the_editor_says_why()
    {
        using var rig = EditorRig.OnRefusedFolder(kRefusal);
        // Written straight to disk, past the controller, so the deletion has a real file to spare.
        var kept = Path.Combine(rig.Store, "kept.xml");
        File.WriteAllText(kept, "a file someone else put here");
        LevelEditorController.New();
        EditorTools.AddTile(rig.Grid, 0, 0, -1, 0);
        // Taken after the planted file exists, so the later comparison covers that file as well as
        // a stray level.xml.
        var before = rig.Snapshot();

        var saved = LevelEditorController.SaveAs("level");
        var deleted = LevelEditorController.DeleteFile("kept.xml");

        Assert.False(saved.succeeded);
        Assert.Contains(kRefusal, saved.message, StringComparison.Ordinal);
        Assert.False(deleted.succeeded);
        Assert.Contains(kRefusal, deleted.message, StringComparison.Ordinal);
        Assert.Equal(before, rig.Snapshot());
        Assert.False(LevelEditorController.HasLevelLoaded);
    }
}
