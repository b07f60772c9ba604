/*
 * Checks the stencil masking of characters from both ends: one test renders level 301 through a
 * real GL backend and compares pixels, the other reads the material settings of the bubble's
 * stencil marker. The pixel test needs its backend installed and its screen size set before the
 * first reading, and its readings build on one another in order.
 */
using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Cast;

/// <summary>The teleport tutorial shows a copy only inside the bubble: the bubble marks its outline in the stencil and a masked character tests for it.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class WarpWorldMaskTests
{
    /// <summary>
    /// The surface, the screen size and the pixel index all use this size and must agree.
    /// </summary>
    private const int kWidth = 1280;
    private const int kHeight = 720;

    [EglFact]
    public void A_masked_character_is_not_drawn_where_no_bubble_marked_the_stencil_and_shows_again_unmasked()
    {
        using var stage = CastStage.Open(301);
        // Disposal runs in reverse order, so the backend goes before the context it was built on,
        // and both before the stage.
        using var context = EglContext.CreateSurfaceless(kWidth, kHeight);
        using var backend = new GlRenderBackend(context, stage.World.Log);
        stage.World.Rendering.Backend = backend;
        stage.World.Rendering.SetScreenSize(kWidth, kHeight);
        var character = stage.DisplayOf<CharacterDisplay>();
        Color32 BodyPixel()
        {
            stage.Step(2);

            // Read where the camera shows the body now: the level's framing follows the screen's size.
            var body = stage.Display.sceneComponents!.cameraGame.WorldToScreenPoint(character.Transform.Position + new Vector3(0f, 0.8f, 0f));
            var pixels = backend.ReadPixels();
            // Four bytes make a pixel and the row is flipped: a screen Y of 0 reads row 719, and
            // 719 reads row 0.
            var i = (((kHeight - 1 - (int)body.Y) * kWidth) + (int)body.X) * 4;
            return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        var drawn = BodyPixel();
        // Hiding the character gives the colour behind it. That colour must differ from the drawn
        // one, or the masked reading below would match it without proving anything.
        character.SceneObject.SetActive(false);
        var behind = BodyPixel();
        character.SceneObject.SetActive(true);
        Assert.NotEqual(behind, drawn);

        character.SetMask(FxMaterials.kWarpWorldMask);
        Assert.Equal(behind, BodyPixel());

        character.SetMask(ShaderPropertyDefs.kMaskNone);
        Assert.Equal(drawn, BodyPixel());
    }

    [Fact]
    public void The_bubble_marks_the_stencil_with_the_mask_before_the_characters_draw()
    {
        using var stage = CastStage.Open(301);

        var warp = stage.World.Instantiate(FxTemplates.kWarpTeleport);
        var marker = warp.Transform.Find(WarpArea.kPortalWorld + "/" + FxTemplates.kWorldStencil)!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // The marker writes its reference into the stencil and no colour, so the mask leaves no
        // visible trace of its own.
        Assert.Equal((FxMaterials.kWarpWorldMask, StencilOperation.Replace, false), (marker.StencilReference, marker.StencilPass, marker.ColorWrite));
        Assert.True(marker.RenderQueue < RenderQueue.Geometry, "the bubble must mark the stencil before the characters draw");
    }
}
