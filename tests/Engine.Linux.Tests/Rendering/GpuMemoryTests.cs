using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>A picture the GPU cannot make is a failed frame, said once, and never drawn past.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class GpuMemoryTests
{
    /// <summary>Two gigabytes in one texture: the software renderer refuses it at once, without taking the memory.</summary>
    private static RenderTexture TooLargeForTheGpu() => new(16384, 16384, hasDepth: false, TextureFormat.Rgba16F);

    [EglFact]
    public void A_picture_the_GPU_cannot_make_fails_its_frames_with_one_line_and_drawing_goes_on_once_it_is_gone()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.White).Depth = 1;
        var huge = renderer.AddOrthographicCamera(Color.Blue);
        huge.TargetTexture = TooLargeForTheGpu();

        renderer.RenderFrame();
        renderer.RenderFrame();
        var failed = renderer.Backend.LastFrameFailed;
        huge.Enabled = false;
        renderer.RenderFrame();

        Assert.True(failed, "a frame whose picture could not be made counted as drawn");
        Assert.False(renderer.Backend.LastFrameFailed);
        Assert.Collection(renderer.Warnings,
            line => Assert.Contains("[GlRenderBackend] Frame 1 cannot be drawn: a 16384x16384 Rgba16F picture with 1 samples cannot be made", line, StringComparison.Ordinal),
            line => Assert.Contains("[GlRenderBackend] Frame 3 is drawn whole again", line, StringComparison.Ordinal));
        Assert.Equal(new Color32(255, 255, 255, 255), renderer.Pixel(32, 32));
    }
}
