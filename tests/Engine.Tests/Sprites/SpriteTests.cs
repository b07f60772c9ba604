/*
 * Tests the meshes that Sprite, SlicedSprite and TiledSprite build, their drawing by the camera
 * and the frame stepping of SpriteAnimator. All sprites take their pictures from one small
 * collection: "box" is 20 x 10 with borders of 4, and "dot" is 8 x 8 with its pivot at the lower
 * left. Most tests set properties and read DrawnMesh straight away, with no frame in between. The
 * drawing and animator tests need frames, because a camera pass or passing game time is what they
 * measure.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Engine.Sprites.Pictures;

namespace Engine.Tests.Sprites;

public sealed class SpriteTests : IDisposable
{
    private readonly ScreenFixture _screen = new();
    private readonly SpriteCollection _collection = new SpriteCollectionBuilder("UI")
        .Add("box", new PictureCanvas(20, 10).Fill(new RoundedBoxShape(new Vector2(10f, 5f), new Vector2(10f, 5f), 3f)).ToPicture(), SpriteBorder.All(4))
        .Add("dot", new PictureCanvas(8, 8).Fill(new CircleShape(new Vector2(4f), 4f)).ToPicture(), pivot: Vector2.Zero)
        .Build();

    public void Dispose() => _screen.Dispose();

    private T Add<T>(string spriteName)
        where T : SpriteBase, new()
    {
        var sprite = new SceneObject(_screen.World, spriteName).AddComponent<T>();
        sprite.SetSprite(_collection, spriteName);
        return sprite;
    }

    /// <summary>
    /// Each quad owns four vertices in a row: lower left, lower right, upper right, upper left.
    /// </summary>
    private static Vector3[] Corners(SpriteBase sprite, int quad) => sprite.DrawnMesh!.Vertices.Skip(quad * 4).Take(4).ToArray();

    [Fact]
    public void A_sprite_is_one_quad_of_its_picture_size_around_its_pivot_tinted_by_its_colour()
    {
        var sprite = Add<Sprite>("dot");
        sprite.Scale = new Vector3(-2f, 1f, 1f);
        sprite.Color = new Color(1f, 0f, 0f, 1f);
        sprite.Alpha = 0.5f;

        // The scale is built into the vertices: 8 x -2 = -16. The corner order stays that of the
        // unmirrored quad.
        Assert.Equal([Vector3.Zero, new Vector3(-16f, 0f, 0f), new Vector3(-16f, 8f, 0f), new Vector3(0f, 8f, 0f)], Corners(sprite, 0));
        Assert.Equal(new Color32(255, 0, 0, 128), sprite.DrawnMesh!.Colors[0]);
        Assert.Same(_collection.Material, sprite.SharedMaterial);

        // An unknown name clears the mesh and does not throw, unlike Get on the collection.
        sprite.SetSprite("missing");
        Assert.Null(sprite.DrawnMesh);
    }

    [Fact]
    public void A_centred_sprite_of_odd_size_keeps_its_edges_on_whole_pixels()
    {
        var odd = new SpriteCollectionBuilder("Odd").Add("ring", new PictureCanvas(15, 9).Fill(PictureShapes.Ring(new Vector2(7.5f, 4.5f), 4f, 1f)).ToPicture()).Build();
        var sprite = new SceneObject(_screen.World, "Ring").AddComponent<Sprite>();
        sprite.SetSprite(odd, "ring");

        // Centred exactly, 15 x 9 would reach from (-7.5, -4.5) to (7.5, 4.5), with edges between
        // pixels. The quad is moved half a pixel left and half a pixel up.
        Assert.Equal(new Vector3(-8f, -4f, 0f), sprite.DrawnMesh!.Bounds.Min);
        Assert.Equal(new Vector3(7f, 5f, 0f), sprite.DrawnMesh!.Bounds.Max);
    }

    [Fact]
    public void A_visible_sprite_is_drawn_by_the_camera_and_a_hidden_one_is_not()
    {
        var backend = new RecordingRenderBackend();
        // The backend must be in place before the frame whose draws are counted.
        _screen.World.Rendering.Backend = backend;
        var sprite = Add<Sprite>("dot");
        _screen.Frames();
        Assert.Single(backend.LastFrame[0].Draws);

        sprite.IsVisible = false;
        _screen.Frames();
        Assert.Empty(backend.LastFrame[0].Draws);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_and_stretches_its_middle_from_its_anchor()
    {
        var sprite = Add<SlicedSprite>("box");
        sprite.Anchor = AnchorPoint.MiddleLeft;
        sprite.Dimensions = new Vector2(100f, 30f);

        var mesh = sprite.DrawnMesh!;
        // A middle left anchor puts the origin halfway up the left edge, so x runs from 0 to 100
        // and y from -15 to 15.
        Assert.Equal(new Vector3(0f, -15f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(100f, 15f, 0f), mesh.Bounds.Max);
        var xs = mesh.Vertices.Select(v => v.X).Distinct().Order();
        Assert.Equal([0f, 4f, 96f, 100f], xs);

        // Too narrow for both borders: they shrink together and the middle column vanishes.
        sprite.Dimensions = new Vector2(4f, 30f);
        // Borders of 4 + 4 = 8 must fit into 4, so each becomes 2. Two columns by three rows are
        // six quads, which is the 6 * 4 vertices read here.
        Assert.Equal([0f, 2f, 4f], sprite.DrawnMesh!.Vertices.Take(6 * 4).Select(v => v.X).Distinct().Order());
    }

    [Fact]
    public void A_tiled_sprite_repeats_its_picture_and_cuts_the_last_tile()
    {
        var sprite = Add<TiledSprite>("box");
        sprite.Anchor = AnchorPoint.LowerLeft;
        sprite.Dimensions = new Vector2(50f, 10f);
        var definition = _collection.Get("box");

        var mesh = sprite.DrawnMesh!;
        Assert.Equal(new Vector3(50f, 10f, 0f), mesh.Bounds.Max);
        // Tiles are 20 wide, so the third starts at x = 40 and has 10 units left, half a tile.
        Assert.Equal(new Vector3(40f, 0f, 0f), Corners(sprite, 2)[0]);
        // Vertex 1 of the third quad is its lower right corner, whose texture coordinate must stop
        // halfway across the picture.
        var lastUvRight = mesh.Uv[(2 * 4) + 1].X;
        Assert.Equal(definition.UvMin.X + ((definition.UvMax.X - definition.UvMin.X) * 0.5f), lastUvRight, 5);
    }

    [Fact]
    public void A_sprite_animator_steps_frames_on_game_time_and_can_be_stopped_and_set()
    {
        var sprite = Add<Sprite>("box");
        var animator = sprite.SceneObject.AddComponent<SpriteAnimator>();
        // At 10 frames per second each frame lasts 0.1 s, and the whole clip lasts 0.4 s.
        animator.Clips.Add(new SpriteAnimationClip("blink", ["box", "dot", "box", "dot"], framesPerSecond: 10f, loop: false));
        _screen.Frames();
        // Nothing has called Play: the animator starts by itself.
        Assert.True(animator.IsPlaying);
        Assert.Equal(4, animator.FrameCount);

        _screen.World.Step(0.15f);
        Assert.Equal((1, "dot"), (animator.CurrentFrame, sprite.SpriteName));

        animator.Stop();
        _screen.World.Step(0.2f);
        Assert.Equal(1, animator.CurrentFrame);

        // Frame 9 is past the end and is clamped to the last index, 3.
        animator.SetFrame(9);
        Assert.Equal((3, "dot"), (animator.CurrentFrame, sprite.SpriteName));

        animator.Play("blink");
        // One second is longer than the clip, which does not loop, so it ends and stays on its
        // last frame.
        _screen.World.Step(1f);
        Assert.False(animator.IsPlaying);
        Assert.Equal(3, animator.CurrentFrame);
    }
}
