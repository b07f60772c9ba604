using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The teleport ribbon's stripes: soft cyan chevrons on a faint glow, brighter along the ribbon's middle, repeating along u.</summary>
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
                var glow = 0.18f + (0.82f * stripe);
                var alpha = Math.Clamp(glow * MathF.Pow(across, 0.6f), 0f, 1f);
                var i = ((y * kWidth) + x) * 4;
                pixels[i] = (byte)(40 * alpha);
                pixels[i + 1] = (byte)(214 * alpha);
                pixels[i + 2] = (byte)(255 * alpha);
                pixels[i + 3] = (byte)(255 * alpha);
            }
        }

        return new Texture(kWidth, kHeight, pixels) { Name = kResourcePath, Wrap = TextureWrap.Repeat, Filter = TextureFilter.Bilinear };
    }
}
