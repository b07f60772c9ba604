/*
 * Puts awkward file names and broken level files into the editor's folder and checks what reaches
 * the log, the message line, the menu, the load list and the name field. The first test uses an
 * EditorRig and restarts it to reload the last file; the others run the whole screen through an
 * EditorScreenRun. Displayed text may be escaped, shortened or cut, but the name used for loading
 * must stay whole, so several tests compare both. Sizes are judged by AssertFits, which measures
 * the text mesh itself.
 */
using Engine.Sprites;
using Tolvarin.Editor;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Editor;

/// <summary>
/// File names the editor did not choose (put in its folder by hand or by someone else) reach the log and the screen
/// escaped, fit the dialogs that show them, and a refused file is refused in the game's words.
/// </summary>
public sealed class EditorNamesShownTests
{
    /// <summary>A name that retitles a terminal (ESC … BEL) and turns the text after it around (U+202E).</summary>
    private const string kHostileName = "a\u001b]0;owned\u0007\u202Eb.xml";

    private const string kDocumentTyped = "<?xml version=\"1.0\"?>\n<!DOCTYPE level [<!ENTITY x \"y\">]>\n<level timeslots=\"4\">&x;</level>";

    /// <summary>The longest name a file of ours can have: the file system takes 255 bytes.</summary>
    private static readonly string kLongName = new string('a', 120) + "-middle-" + new string('z', 119) + ".xml";

    [Fact]
    public void A_name_with_terminal_escapes_is_logged_and_reported_escaped_and_still_loads()
    {
        using var first = new EditorRig();
        LevelEditorController.New();
        first.Grid.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("plain").succeeded);
        // Renamed on disk, so the name enters the folder without passing through SaveAs.
        File.Move(Path.Combine(first.Store, "plain.xml"), Path.Combine(first.Store, kHostileName));
        var preferences = ApplicationController.storedPreferences!;
        // Stored and saved by hand, so that LoadLastFile after the restart looks for the renamed
        // file.
        preferences.SetString(ApplicationDefs.KEY_LAST_FILE, kHostileName);
        preferences.Save();

        using var second = first.Restart();
        Assert.True(LevelEditorController.LoadLastFile().succeeded);
        Assert.Equal(kHostileName, LevelEditorController.fileName);
        // A verbatim string: the log must hold a backslash, a u and four digits in place of each
        // control character.
        Assert.Contains(@"LOAD a\u001B]0;owned\u0007\u202Eb.xml", second.Log.Lines);

        // An unfinished tag cannot be parsed, so the same name now travels the refusal path.
        File.WriteAllText(Path.Combine(second.Store, kHostileName), "<level");
        second.Log.Expect("[LevelEditorController]", "the broken file's refusal is reported");
        var refused = LevelEditorController.LoadFile(kHostileName);

        Assert.False(refused.succeeded);
        Assert.StartsWith(@"""a\u001B]0;ow…7\u202Eb.xml"" could not be loaded", refused.message, StringComparison.Ordinal);
        // The message is appended to the log lines so that both are searched for the raw
        // characters.
        Assert.All(second.Log.Lines.Append(refused.message), line => Assert.False(line.Any(c => c is '\u001b' or '\u0007' or '\u202E'), line));
    }

    [Fact]
    public void A_refused_file_with_a_long_name_is_reported_in_two_lines_of_the_game_s_words_that_fit_the_screen()
    {
        using var run = new EditorScreenRun();
        File.WriteAllText(Path.Combine(run.DataFolder, kLongName), kDocumentTyped);
        run.Log.Expect("[LevelEditorController]", "the refusal is reported");

        Assert.False(LevelEditorController.LoadFile(kLongName).succeeded);
        // The message is read from the screen's text mesh, so a step has to run after the refusal.
        run.Player.Step();

        var shown = run.Screen!.Transform.Named(ViewLevelEditor.kTextMessage).SceneObject.GetComponent<TextMesh>()!;
        Assert.Contains("has a document type declaration (line 2), which level files may not have", shown.Text, StringComparison.Ordinal);
        // DtdProcessing is the .NET XML reader's own setting name; finding it here would mean the
        // library's wording had been passed on to the player.
        Assert.DoesNotContain("DtdProcessing", shown.Text, StringComparison.Ordinal);
        Assert.StartsWith("\"aaaaaaaaaaaa…zzzzzzzz.xml\" could not be loaded", shown.Text, StringComparison.Ordinal);
        AssertFits(shown, EditorTemplates.kMessageWidth, ViewLevelEditor.kMessageLines);
    }

    [Fact]
    public void A_reason_too_long_for_two_lines_keeps_its_start_and_ends_in_an_ellipsis()
    {
        using var run = new EditorScreenRun();
        var shown = run.Screen!.Transform.Named(ViewLevelEditor.kTextMessage).SceneObject.GetComponent<TextMesh>()!;
        // Twenty copies of a 27-character phrase with 19 spaces between them make 559 characters,
        // far more than two lines hold.
        var reason = string.Join(' ', Enumerable.Repeat("the reader's reason goes on", 20));

        FittedText.ShowEndCut(shown, reason, EditorTemplates.kMessageWidth, ViewLevelEditor.kMessageLines);

        Assert.StartsWith("the reader's reason goes on the", shown.Text, StringComparison.Ordinal);
        Assert.EndsWith(FittedText.kEllipsis, shown.Text, StringComparison.Ordinal);
        AssertFits(shown, EditorTemplates.kMessageWidth, ViewLevelEditor.kMessageLines);
    }

    [Fact]
    public void A_long_name_is_shortened_in_the_middle_in_the_menu_and_the_load_list_and_loads_whole()
    {
        using var run = new EditorScreenRun();
        LevelEditorController.tileManager.AddTileAt(0, 0);
        Assert.True(LevelEditorController.SaveAs("short").succeeded);
        File.Copy(Path.Combine(run.DataFolder, "short.xml"), Path.Combine(run.DataFolder, kLongName));

        // Without an argument, LoadFile opens the load list and loads nothing itself.
        LevelEditorController.LoadFile();
        var load = run.LoadList();
        var rows = load.containerItems!.Children.Select(child => child.SceneObject.GetComponent<ComponentLevelItem>()!).ToArray();
        // The rows come sorted, the name beginning with a before short.xml, and levelName keeps
        // the full name whatever the row displays.
        Assert.Equal([kLongName, "short.xml"], rows.Select(row => row.levelName));
        var rowText = rows[0].Transform.Named(ComponentLevelItem.kTextLevelName).SceneObject.GetComponent<TextMesh>()!;
        AssertShortenedInTheMiddle(rowText, ComponentLevelItem.kNameRoom);

        run.Press(rows[0].button!);
        run.Press(load.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorLoad.kButtonLoad));
        // Proves that the load went by the row's full name; the shortened text matches no file.
        Assert.Equal(kLongName, LevelEditorController.fileName);

        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        var menu = run.Overlay<OverlayLevelEditorMenu>()!;
        AssertShortenedInTheMiddle(menu.Transform.Named(OverlayLevelEditorMenu.kTextLevelName).SceneObject.GetComponent<TextMesh>()!, OverlayLevelEditorMenu.kLevelNameRoom);
    }

    [Fact]
    public void A_name_typed_past_the_field_s_width_shows_its_end_with_the_caret()
    {
        using var run = new EditorScreenRun();
        run.Press(run.Screen!.Transform.GetComponentsInChildrenNamed(ViewLevelEditor.kButtonMenu));
        run.Press(run.Overlay<OverlayLevelEditorMenu>()!.Transform.GetComponentsInChildrenNamed(OverlayLevelEditorMenu.kButtonSave));
        var save = run.Overlay<OverlayLevelEditorSave>()!;
        run.Tap(save.Transform.Named(UITextInput.kSpriteBg));
        // The typed text is 63 characters long and ends differently from how it goes on, so the
        // visible part can be told to be its end.
        run.World.Input.Feed.Text(new string('w', 60) + "end");
        run.World.RunFrames(2);

        var field = save.Transform.Named(UITextInput.kTextInput).SceneObject.GetComponent<TextMesh>()!;
        // The field draws capitals, as the next lines expect, while the input keeps the letters as
        // they were typed.
        Assert.Equal(new string('w', 60) + "end", save.textInput!.text);
        Assert.StartsWith(FittedText.kEllipsis + "WWW", field.Text, StringComparison.Ordinal);
        Assert.EndsWith("WEND" + UITextInput.kCaret, field.Text, StringComparison.Ordinal);
        AssertFits(field, UITextInput.kTextRoom, 1);
    }

    [Fact]
    public void The_load_list_is_read_while_the_frames_go_on_shows_no_sub_folder_and_says_what_it_leaves_out()
    {
        using var run = new EditorScreenRun();
        Directory.CreateDirectory(Path.Combine(run.DataFolder, "set1"));
        File.WriteAllText(Path.Combine(run.DataFolder, "set1", "inner.xml"), "below the store's folder");
        // Three files more than the list takes, so it has something to leave out and a count to
        // report.
        for (var i = 0; i < LevelFileStore.kMaxListed + 3; i++)
        {
            File.WriteAllText(Path.Combine(run.DataFolder, $"level{i:D3}.xml"), "not read until loaded");
        }

        LevelEditorController.LoadFile();
        var load = run.Overlay<OverlayLevelEditorLoad>()!;
        // Checked before any frame has run: the overlay is already open with its reading note, and
        // no row exists yet.
        Assert.Equal(OverlayLevelEditorLoad.kReadingNote, load.note);
        Assert.Equal(0, load.containerItems!.ChildCount);

        run.LoadList();
        var names = load.containerItems.Children.Select(child => child.SceneObject.GetComponent<ComponentLevelItem>()!.levelName).ToArray();
        Assert.Equal(LevelFileStore.kMaxListed, names.Length);
        // The numbers are padded to three digits, so sorting by name gives the same order as
        // sorting by number.
        Assert.Equal(("level000.xml", $"level{LevelFileStore.kMaxListed - 1:D3}.xml"), (names[0], names[^1]));
        Assert.DoesNotContain(names, name => name.Contains("inner", StringComparison.Ordinal));
        Assert.Equal($"Showing the first {LevelFileStore.kMaxListed} of {LevelFileStore.kMaxListed + 3} level files.", load.note);
        // Rows outside the view port are switched off, so the active ones are as many as the
        // port's height holds.
        Assert.Equal(OverlayLevelEditorLoad.kViewPort / OverlayLevelEditorLoad.kRowPitch, load.containerItems.Children.Count(row => row.SceneObject.ActiveSelf));
        // The scroll range is the height of all the rows less the part that is visible at once.
        Assert.Equal(load.scrollMin + (OverlayLevelEditorLoad.kRowPitch * LevelFileStore.kMaxListed) - OverlayLevelEditorLoad.kViewPort, load.scrollMax, 3);
    }

    private static void AssertShortenedInTheMiddle(TextMesh text, float room)
    {
        Assert.StartsWith("aaaaaaaaaa", text.Text, StringComparison.Ordinal);
        Assert.EndsWith("zzzzzzzzzz.xml", text.Text, StringComparison.Ordinal);
        Assert.Contains(FittedText.kEllipsis, text.Text, StringComparison.Ordinal);
        AssertFits(text, room, 1);
    }

    /// <summary>
    /// The lower bounds of 1 reject an empty text. The height limit adds a tenth of an em of slack:
    /// 1.1 em for one line, 2.3 em for two.
    /// </summary>
    private static void AssertFits(TextMesh text, float width, int lines)
    {
        // Commit comes first so that Size reflects the current text.
        text.Commit();
        Assert.InRange(text.Size.X, 1, width);
        // A line takes one em and each further line 1.2 em more, in the game's font as in the test font.
        Assert.InRange(text.Size.Y, 1, text.FontSize * (1f + (1.2f * (lines - 1)) + 0.1f));
    }
}
