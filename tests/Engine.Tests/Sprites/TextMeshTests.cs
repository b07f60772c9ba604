/*
 * Checks how a text component turns its string, colour, anchor and scale into a mesh and a
 * measured size. A test adds a text to the world held by the ScreenFixture, changes it, then reads
 * DrawnMesh, Size or SharedMaterial. Changes stay pending until Commit is called or DrawnMesh is
 * read, so the order of those reads decides what a test proves. At the helper's font size of 10, a
 * glyph advances 6 units and a line is 10 high.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class TextMeshTests : IDisposable
{
    private readonly ScreenFixture _screen = new();

    public void Dispose() => _screen.Dispose();

    private TextMesh AddText(string text)
    {
        var mesh = new SceneObject(_screen.World, "Text").AddComponent<TextMesh>();
        mesh.FontSize = 10f;
        mesh.Text = text;
        return mesh;
    }

    [Fact]
    public void Inline_colours_are_multiplied_by_the_text_colour_so_a_fade_fades_every_run()
    {
        // The visible glyphs are "V", "." and "1" with four vertices apiece, so colours[0] belongs
        // to the V and colours[8] to the 1. Hex digit 9 widens to 0x99, which is 153, and an alpha
        // of 0.5 gives 127.5, rounded to 128.
        var text = AddText("^c999fV.^cffff1");
        text.Color = new Color(1f, 1f, 1f, 0.5f);
        text.Commit();

        var colours = text.DrawnMesh!.Colors;
        Assert.Equal(new Color32(153, 153, 153, 128), colours[0]);
        Assert.Equal(new Color32(255, 255, 255, 128), colours[8]);

        var vertices = text.DrawnMesh!.Vertices.ToArray();
        text.Alpha = 0f;
        text.Commit();
        Assert.Equal(0, text.DrawnMesh!.Colors[0].A);
        Assert.Equal(vertices, text.DrawnMesh!.Vertices);
    }

    [Fact]
    public void Layout_follows_the_anchor_and_scale_and_uncommitted_changes_show_when_drawn()
    {
        var text = AddText("ab");
        text.Anchor = AnchorPoint.MiddleCenter;
        text.Scale = new Vector3(2f);
        text.Commit();
        Assert.Equal(new Vector2(24f, 20f), text.Size);

        text.Text = "abcd";
        // Size still describes the committed "ab": 2 glyphs x 6 units x scale 2 = 24. Reading
        // DrawnMesh below is what brings it to 48.
        Assert.Equal(new Vector2(24f, 20f), text.Size);
        // Drawing commits: four glyphs, the last ending 5 px after its pen at 18 px, 12 px left of centre, scaled by 2.
        Assert.Equal(22f, text.DrawnMesh!.Bounds.Max.X);
        Assert.Equal(new Vector2(48f, 20f), text.Size);
    }

    [Fact]
    public void Text_draws_with_the_world_font_material_and_an_empty_text_draws_nothing()
    {
        _screen.World.Sprites().AssetScale = 2f;
        var text = AddText(string.Empty);
        Assert.Null(text.DrawnMesh);

        text.Text = "a";
        text.Commit();
        var font = _screen.World.Sprites().GetFont(10f);
        Assert.Same(font.Material, text.SharedMaterial);
        Assert.Equal(20f, font.Atlas.PixelSize);
        // Twice the pixels, half a unit each: the same size on screen.
        Assert.Equal(new Vector2(6f, 10f), text.Size);
    }

    [Fact]
    public void A_fade_tween_of_a_text_shows_on_every_frame_without_a_commit()
    {
        var text = AddText("a");
        _screen.World.Tweens.Fade(text, 0f, 0.1f);
        _screen.World.Step(0.05f);
        // Half of the 0.1 s fade has run, so alpha is 0.5 and the byte 128.
        Assert.Equal(128, text.DrawnMesh!.Colors[0].A);
        _screen.World.Step(0.05f);
        Assert.Equal(0, text.DrawnMesh!.Colors[0].A);
        // Kill finds nothing to stop, because the finished tween has already left the world's
        // list.
        Assert.Equal(0, _screen.World.Tweens.Kill(text));
    }

    /// <summary>
    /// Leaves out the base call, so drawing must not depend on anything TextMesh sets up in
    /// OnCreate.
    /// </summary>
    private sealed class LabelText : TextMesh
    {
        protected override void OnCreate()
        {
        }
    }

    [Fact]
    public void A_copied_text_and_a_subclass_that_skips_the_creation_callback_each_draw_their_own_text()
    {
        var label = new SceneObject(_screen.World, "Label").AddComponent<LabelText>();
        label.Text = "abc";
        Assert.NotNull(label.DrawnMesh);

        var copy = _screen.World.Instantiate(label.SceneObject, null, keepWorldPlacement: true).GetComponent<LabelText>()!;
        copy.Text = "a";
        copy.Commit();

        Assert.NotSame(label.DrawnMesh, copy.DrawnMesh);
        // Three glyphs of the default 32-unit font advance 19 units each.
        Assert.Equal(57f, label.Size.X);
        Assert.True(copy.Size.X < label.Size.X);
    }
}
