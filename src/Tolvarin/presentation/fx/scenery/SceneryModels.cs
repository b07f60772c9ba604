using System.Numerics;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>The low-poly pieces of the theme scenery, coloured for the lit family (glowing and tinted regions carry their surface mask).</summary>
public static class SceneryModels
{
    /// <summary>A floating leaf with a notch, and sometimes a flower with a glowing heart.</summary>
    public static ModelPart LilyPad(float radius, bool flower)
    {
        // A round leaf with a thin slit from its rim to the middle, as lily pads have.
        var outline = new Vector2[21];
        outline[0] = new Vector2(radius * 0.06f, 0f);
        for (var i = 1; i < outline.Length; i++)
        {
            var angle = 0.09f + ((i - 1) * (MathF.Tau - 0.18f) / (outline.Length - 2));
            outline[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        var leaf = Shapes.Extrude(outline, 0.06f).Rotate(new Vector3(90f, 0f, 0f)).Paint(Palette.Scenery.PadGreen);
        leaf.Paint(Palette.Scenery.PadRim, default, static (_, normal) => normal.Y < 0.5f);
        if (!flower)
        {
            return leaf;
        }

        var parts = new List<ModelPart> { leaf };
        for (var i = 0; i < 6; i++)
        {
            parts.Add(Shapes.Cone(radius * 0.16f, radius * 0.45f, 4)
                .Rotate(new Vector3(35f, i * 60f, 0f))
                .Translate(new Vector3(0f, radius * 0.22f, 0f))
                .Paint(Palette.Scenery.Petal));
        }

        parts.Add(Shapes.Sphere(radius * 0.1f, 8, 4).Translate(new Vector3(0f, radius * 0.2f, 0f)).Paint(Palette.Scenery.Heart, SurfaceMask.Emissive));
        return ModelPart.Merge(parts).FlatNormals();
    }

    /// <summary>A six-sided crystal with a pointed top, standing on the origin; tint regions take the theme's colour.</summary>
    public static ModelPart Crystal(float radius, float height)
    {
        Vector2[] profile = [new(0f, 0f), new(radius, 0f), new(radius, height * 0.72f), new(0f, height)];
        var crystal = Shapes.Lathe(profile, 6).Paint(Palette.Cast.White, SurfaceMask.Suit);
        crystal.Paint(Palette.Scenery.CrystalTip, SurfaceMask.TintedGlow, (position, _) => position.Y > height * 0.8f);
        return crystal;
    }

    /// <summary>A dark spire of rock whose tip glows like an ember.</summary>
    public static ModelPart Spire(float radius, float height)
    {
        Vector2[] profile = [new(0f, 0f), new(radius, 0f), new(radius * 0.55f, height * 0.6f), new(radius * 0.18f, height), new(0f, height)];
        var spire = Shapes.Lathe(profile, 7).Paint(Palette.Scenery.Rock);
        spire.Paint(Palette.Scenery.Ember, SurfaceMask.Emissive, (position, _) => position.Y > height * 0.85f);
        return spire;
    }

    /// <summary>A puffy cloud of flattened balls, about <paramref name="size"/> across.</summary>
    public static ModelPart Cloud(float size)
    {
        var parts = new List<ModelPart>();
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * size * 0.2f;
            var r = size * (i is 0 or 4 ? 0.17f : i == 2 ? 0.3f : 0.24f);
            parts.Add(Shapes.Sphere(r, 10, 6, smooth: false)
                .Scale(new Vector3(1f, 0.7f, 0.9f))
                .Translate(new Vector3(x, r * 0.25f, (i % 2) * size * 0.06f))
                .Paint(Palette.Scenery.CloudWhite));
        }

        return ModelPart.MergeSolids(parts);
    }

    /// <summary>A flat square of <paramref name="size"/>, facing up, with one colour.</summary>
    public static ModelPart Surface(float size, Color32 colour) => Shapes.Quad(size, size).Paint(colour);
}
