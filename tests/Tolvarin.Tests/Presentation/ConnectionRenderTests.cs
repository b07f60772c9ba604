/*
 * Renders a single quad with a connection material in a headless renderer and judges the picture.
 * AddPath registers the materials and sets up the camera and quad; Draw then poses the quad
 * through a property block and renders one frame, after which a test reads pixels or the whole
 * picture. Pixels have to be read before the next Draw if they belong to the earlier pose.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Game.Display.Content;
using Tolvarin.Tests.Fx;

namespace Tolvarin.Tests.Presentation;

/// <summary>The connections' shaders draw what posing hands them: the switch's fill along the path, the ribbon's scroll.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class ConnectionRenderTests
{
    [EglFact]
    public void A_switch_connection_is_lit_from_its_start_up_to_the_fill_and_dark_beyond()
    {
        using var renderer = new HeadlessGameRenderer();
        var path = AddPath(renderer, GameMaterials.kSwitchConnection);

        // Half filled, the path should be lit at a quarter of the width and dark at three
        // quarters. The second draw, with no fill, shows that the light at the start came from the
        // fill.
        Draw(renderer, path, (ShaderPropertyDefs.k_FillAmount, 0.5f), (ShaderPropertyDefs.k_FillBrightness, 1f));
        var start = renderer.Pixel(renderer.Width / 4, renderer.Height / 2);
        var end = renderer.Pixel(3 * renderer.Width / 4, renderer.Height / 2);
        Draw(renderer, path, (ShaderPropertyDefs.k_FillAmount, 0f), (ShaderPropertyDefs.k_FillBrightness, 1f));
        var unlit = renderer.Pixel(renderer.Width / 4, renderer.Height / 2);

        Assert.True(start.R > 150 && start.G > 120, $"the filled start is {start}");
        Assert.True(end.R < 60 && unlit.R < 60, $"the rest is {end}, the unfilled start {unlit}");
    }

    [EglFact]
    public void The_ribbon_s_stripes_move_with_its_scroll_and_come_round_again_after_a_whole_unit()
    {
        using var renderer = new HeadlessGameRenderer();
        var ribbon = AddPath(renderer, GameMaterials.kRibbon);

        Draw(renderer, ribbon, (ShaderPropertyDefs.k_Scroll, 0f));
        var still = renderer.Picture;
        // An eighth of a unit has to change the picture, or the match after a whole unit would
        // prove nothing.
        Draw(renderer, ribbon, (ShaderPropertyDefs.k_Scroll, 0.125f));
        var moved = renderer.Picture;
        Draw(renderer, ribbon, (ShaderPropertyDefs.k_Scroll, 1f));

        Assert.NotEqual(still, moved);
        Assert.Equal(still, renderer.Picture);
    }

    /// <summary>A square filling the view whose path runs left to right, in both uv sets.</summary>
    private static MeshRenderer AddPath(HeadlessGameRenderer renderer, string material)
    {
        GameMaterials.Register(renderer.World.Resources);
        var camera = new SceneObject(renderer.World, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Orthographic = true;
        // The size is half the view's height, so the quad from -1 to 1 fills it from top to
        // bottom.
        camera.OrthographicSize = 1f;
        camera.BackgroundColor = Color.Black;
        // Listed in the order of the vertices: x is the way along the path, from 0 at the left to
        // 1 at the right, and y runs across it.
        Vector2[] along = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        var mesh = new Mesh("Path")
        {
            Vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f)],
            Uv = along,
            Uv2 = along,
            Colors = [Color32.White, Color32.White, Color32.White, Color32.White],
            Triangles = [0, 2, 1, 1, 2, 3],
        };
        var path = new SceneObject(renderer.World, "Path").AddComponent<MeshRenderer>();
        path.Mesh = mesh;
        // Load finds the material because Register ran above; a name it doesn't know stops the
        // test here, before anything is drawn.
        path.SharedMaterial = renderer.World.Resources.Load<Material>(material) ?? throw new InvalidOperationException($"{material} is not registered");
        return path;
    }

    private static void Draw(HeadlessGameRenderer renderer, MeshRenderer path, params (int id, float value)[] properties)
    {
        // A new block for each draw holds just the values passed in, and the shared material stays
        // unchanged.
        var block = new MaterialPropertyBlock();
        foreach (var (id, value) in properties)
        {
            block.SetFloat(id, value);
        }

        path.SetPropertyBlock(block);
        renderer.RenderFrames(1);
    }
}
