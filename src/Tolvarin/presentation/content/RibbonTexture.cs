using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The teleport ribbon's stripes, repeating along u: cyan chevrons with a pale core between two deep-cyan edges. The
/// ribbon is alpha-blended, so the deep edges keep it readable on light floors, where an added glow would turn white.
/// </summary>
public static class RibbonTexture
{
    public const string kResourcePath = "Textures/Game/RibbonStripes";
    private const int kWidth = 64;
    private const int kHeight = 16;

    public static Texture Create()
    {
        var pixels = new byte[kWidth * kHeight * 4];
        for (var y = 0; y < kHeight; y++)
        {
            var v = (y + 0.5f) / kHeight;
            var across = 1f - MathF.Abs((2f * v) - 1f);
            for (var x = 0; x < kWidth; x++)
            {
                var u = (x + 0.5f) / kWidth;
                // A chevron: the stripe's phase bends back towards the ribbon's edges.
                var phase = (u * 4f) + (MathF.Abs(v - 0.5f) * 1.2f);
                var stripe = MathF.Pow(0.5f + (0.5f * MathF.Cos(phase * MathF.Tau)), 3f);
                var core = MathF.Pow(across, 3f) * stripe;
                var edge = Math.Clamp((1f - across) * 2.5f, 0f, 1f);
                var alpha = Math.Clamp((0.45f + (0.5f * stripe)) * MathF.Pow(across, 0.35f), 0f, 1f);
                var i = ((y * kWidth) + x) * 4;
                pixels[i] = (byte)Math.Clamp((20f + (180f * core)) * (1f - (0.5f * edge)), 0f, 255f);
                pixels[i + 1] = (byte)Math.Clamp((165f + (85f * core)) * (1f - (0.35f * edge)), 0f, 255f);
                pixels[i + 2] = (byte)Math.Clamp((220f + (35f * core)) * (1f - (0.25f * edge)), 0f, 255f);
                pixels[i + 3] = (byte)(255 * alpha);
            }
        }

        return new Texture(kWidth, kHeight, pixels) { Name = kResourcePath, Wrap = TextureWrap.Repeat, Filter = TextureFilter.Bilinear };
    }
}
