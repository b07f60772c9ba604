/*
 * Checks the largest picture size GL allows, first as a real driver reports it and then from
 * made-up numbers. The second test needs no context, so it runs even where EGL is missing.
 */
using Engine.Linux.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class GlSizeLimitsTests
{
    [EglFact]
    public void The_driver_names_its_limits_and_a_size_past_them_is_refused_with_them()
    {
        using var context = EglContext.CreateSurfaceless(64, 64);

        var limits = GlSizeLimits.Query(context);

        Assert.InRange(limits.MaxWidth, 1024, int.MaxValue);
        Assert.InRange(limits.MaxHeight, 1024, int.MaxValue);
        // The limits themselves are still allowed; one pixel more on one side is enough for a
        // refusal, as 720 is below the 1024 checked above.
        Assert.Null(limits.Refusal(limits.MaxWidth, limits.MaxHeight));
        var refusal = limits.Refusal(limits.MaxWidth + 1, 720);
        Assert.NotNull(refusal);
        Assert.Contains($"at most {limits.MaxWidth}x{limits.MaxHeight}", refusal);
        Assert.Contains("GL_MAX_TEXTURE_SIZE", refusal);
    }

    /// <summary>
    /// Texture and renderbuffer limits bound both sides, each viewport limit only its own. The last
    /// case shows a ceiling of 16384 even when all four are 32768.
    /// </summary>
    [Theory]
    [InlineData(8192, 8192, 16384, 16384, 8192, 8192)]
    [InlineData(16384, 4096, 16384, 16384, 4096, 4096)]
    [InlineData(16384, 16384, 8192, 4096, 8192, 4096)]
    [InlineData(32768, 32768, 32768, 32768, 16384, 16384)]
    public void The_smallest_limit_bounds_each_side(int texture, int renderbuffer, int viewportWidth, int viewportHeight, int width, int height)
    {
        var limits = new GlSizeLimits(texture, renderbuffer, viewportWidth, viewportHeight);

        Assert.Equal((width, height), (limits.MaxWidth, limits.MaxHeight));
    }
}
