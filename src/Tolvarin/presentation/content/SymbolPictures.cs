using System.Numerics;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The colour-blind symbols of the four groups, drawn in code as soft-edged white shapes on transparency under the
/// resource paths the game's definitions give: triangle (Purple), cross (Blue), diamond (Green), circle (Orange).
/// </summary>
public static class SymbolPictures
{
    public const int kSize = 64;
    private const float kEdge = 1.5f;

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var group in new[] { CharacterGroup.Purple, CharacterGroup.Blue, CharacterGroup.Green, CharacterGroup.Orange })
        {
            if (GameDefs.GetSymbolForGroup(group) is { } path)
            {
                resources.RegisterAsset(path, Create(group, path));
            }
        }
    }

    public static Texture Create(CharacterGroup group, string name)
    {
        Func<Vector2, float> distance = group switch
        {
            CharacterGroup.Purple => Triangle,
            CharacterGroup.Blue => Cross,
            CharacterGroup.Green => Diamond,
            _ => Circle,
        };
        var pixels = new byte[kSize * kSize * 4];
        for (var y = 0; y < kSize; y++)
        {
            for (var x = 0; x < kSize; x++)
            {
                // Centred coordinates from −1 to 1, y up; the distance is negative inside the shape.
                var p = new Vector2(((x + 0.5f) / kSize * 2f) - 1f, 1f - ((y + 0.5f) / kSize * 2f));
                var inside = Math.Clamp(0.5f - (distance(p) * kSize / 2f / kEdge), 0f, 1f);
                var i = ((y * kSize) + x) * 4;
                var alpha = (byte)(255 * inside);
                pixels[i] = alpha;
                pixels[i + 1] = alpha;
                pixels[i + 2] = alpha;
                pixels[i + 3] = alpha;
            }
        }

        return new Texture(kSize, kSize, pixels) { Name = name };
    }

    private static float Circle(Vector2 p) => p.Length() - 0.7f;

    private static float Diamond(Vector2 p) => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.8f) * 0.7071f;

    private static float Cross(Vector2 p)
    {
        // Two bars at 45 degrees.
        var r = new Vector2((p.X + p.Y) * 0.7071f, (p.Y - p.X) * 0.7071f);
        var bar1 = MathF.Max(MathF.Abs(r.X) - 0.75f, MathF.Abs(r.Y) - 0.18f);
        var bar2 = MathF.Max(MathF.Abs(r.Y) - 0.75f, MathF.Abs(r.X) - 0.18f);
        return MathF.Min(bar1, bar2);
    }

    private static float Triangle(Vector2 p)
    {
        // An upright equilateral triangle around the centre.
        const float k = 1.7320508f;
        var q = new Vector2(MathF.Abs(p.X), p.Y + 0.2f);
        return MathF.Max((q.X * k * 0.5f) + (q.Y * 0.5f) - 0.4f, -q.Y - 0.4f);
    }
}
