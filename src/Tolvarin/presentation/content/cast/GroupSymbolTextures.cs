using System.Numerics;
using Engine;
using Engine.Rendering;
using Tolvarin.Game;

namespace Tolvarin.Game.Display.Content;

/// <summary>The colour-blind symbols of the groups, drawn in code as white shapes on clear, once per world under the paths the model names.</summary>
public static class GroupSymbolTextures
{
    private const int kSize = 64;
    private const int kSamples = 4;

    /// <summary>The group's symbol: the registered asset at its path, drawn and registered on first use when there is none.</summary>
    public static Texture? Get(World world, CharacterGroup group)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (GameDefs.GetSymbolForGroup(group) is not { } path)
        {
            return null;
        }

        if (world.Resources.Load<Texture>(path) is { } texture)
        {
            return texture;
        }

        texture = Draw(Shape(group));
        texture.Name = path;
        world.Resources.RegisterAsset(path, texture);
        return texture;
    }

    /// <summary>Whether a point of the unit square (centre 0, half-size 1) lies inside the group's shape.</summary>
    private static Func<Vector2, bool> Shape(CharacterGroup group) => group switch
    {
        CharacterGroup.Purple => p => p.Y > -0.7f && p.Y < 0.8f - (1.75f * MathF.Abs(p.X)) + 0.01f && p.Y < 0.85f,
        CharacterGroup.Blue => p => (MathF.Abs(p.X) < 0.22f && MathF.Abs(p.Y) < 0.85f) || (MathF.Abs(p.Y) < 0.22f && MathF.Abs(p.X) < 0.85f),
        CharacterGroup.Green => p => MathF.Abs(p.X) + MathF.Abs(p.Y) < 0.85f,
        _ => p => p.Length() < 0.8f,
    };

    private static Texture Draw(Func<Vector2, bool> inside)
    {
        var texture = new Texture(kSize, kSize);
        for (var y = 0; y < kSize; y++)
        {
            for (var x = 0; x < kSize; x++)
            {
                var covered = 0;
                for (var sy = 0; sy < kSamples; sy++)
                {
                    for (var sx = 0; sx < kSamples; sx++)
                    {
                        var p = new Vector2(
                            (((x + ((sx + 0.5f) / kSamples)) / kSize) * 2f) - 1f,
                            (((y + ((sy + 0.5f) / kSamples)) / kSize) * 2f) - 1f);
                        covered += inside(p) ? 1 : 0;
                    }
                }

                texture.SetPixel(x, y, 255, 255, 255, (byte)(255 * covered / (kSamples * kSamples)));
            }
        }

        texture.Apply();
        return texture;
    }
}
