/*
 * Supplies the particle spot, looking it up under kPath first and drawing and registering it there
 * only when the world's resources hold none.
 */
using Engine;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The soft round spot every captured particle is drawn with, made once per world.</summary>
public static class ParticleTexture
{
    public const string kPath = "Textures/Cast/ParticleSpot";

    private const int kSize = 32;

    public static Texture Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Resources.Load<Texture>(kPath) is { } texture)
        {
            return texture;
        }

        texture = new Texture(kSize, kSize) { Name = kPath };
        for (var y = 0; y < kSize; y++)
        {
            for (var x = 0; x < kSize; x++)
            {
                var dx = ((x + 0.5f) / kSize * 2f) - 1f;
                var dy = ((y + 0.5f) / kSize * 2f) - 1f;
                var falloff = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                // Smoothstep of the falloff t, t * t * (3 - 2t), so alpha eases at both centre and
                // rim: halfway out t is 0.5 and alpha 127. Corners lie further out than 1 and
                // clamp to 0.
                texture.SetPixel(x, y, 255, 255, 255, (byte)(255f * falloff * falloff * (3f - (2f * falloff))));
            }
        }

        texture.Apply();
        world.Resources.RegisterAsset(kPath, texture);
        return texture;
    }
}
