using Engine.Rendering;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Tests.Cast;

/// <summary>The teleport tutorial shows a copy only inside the bubble: the bubble marks its outline in the stencil and a masked character tests for it.</summary>
public sealed class WarpWorldMaskTests
{
    [Fact]
    public void A_masked_character_draws_only_where_the_teleport_bubble_marked_the_stencil()
    {
        using var stage = CastStage.Open(301);
        var character = stage.DisplayOf<CharacterDisplay>();
        var body = character.GetComponentInChildren<MeshRenderer>()!.Material!;

        character.SetMask(FxMaterials.kWarpWorldMask);
        Assert.Equal((FxMaterials.kWarpWorldMask, CompareFunction.Equal), (body.StencilReference, body.StencilCompare));
        character.SetMask(ShaderPropertyDefs.kMaskNone);
        Assert.Equal(CompareFunction.Always, body.StencilCompare);

        var warp = stage.World.Instantiate(FxTemplates.kWarpTeleport);
        var marker = warp.Transform.Find(WarpArea.kPortalWorld + "/" + FxTemplates.kWorldStencil)!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((FxMaterials.kWarpWorldMask, StencilOperation.Replace, false), (marker.StencilReference, marker.StencilPass, marker.ColorWrite));
        Assert.True(marker.RenderQueue < RenderQueue.Geometry, "the bubble must mark the stencil before the characters draw");
    }
}
