/*
 * Renders one frame with two cameras and two quads to check that passes are sorted by depth and
 * filtered by culling mask.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderFrameTests
{
    [Fact]
    public void Cameras_draw_in_depth_order_and_only_their_layers()
    {
        var scene = new RenderScene();
        // The UI camera is added first but has the greater depth, so the expected order of game
        // then UI cannot come from insertion order.
        var ui = scene.AddCamera("UI", new Vector3(0f, 0f, -10f), depth: 1f);
        ui.CullingMask = LayerMask.Of(Layers.UI);
        var game = scene.AddCamera("Game", new Vector3(0f, 0f, -10f), depth: 0f);
        game.CullingMask = LayerMask.Everything.Without(Layers.UI);
        var material = new Material("UnlitColor");
        scene.AddQuad("Floor", Vector3.Zero, material);
        scene.AddQuad("Button", Vector3.Zero, material, Layers.UI);

        var passes = scene.RenderOneFrame();

        Assert.Equal([game, ui], passes.Select(p => p.Camera));
        Assert.Equal(["Floor"], passes[0].Draws.Select(d => d.Renderer!.Name));
        Assert.Equal(["Button"], passes[1].Draws.Select(d => d.Renderer!.Name));
    }
}
