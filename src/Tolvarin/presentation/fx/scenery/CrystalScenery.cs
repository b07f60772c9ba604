using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;

namespace Tolvarin.Game.Display.FX;

/// <summary>Clusters of crystals around and below the level, tinted with the theme's element colour, whose inner light turns with the playhead.</summary>
public static class CrystalScenery
{
    public const string kCrystals = "Crystals";

    private const int kClusters = 9;

    public static void Build(SceneObject root)
    {
        var parts = new List<ModelPart>();
        for (var c = 0; c < kClusters; c++)
        {
            var centre = ThemeScenery.Scatter(c, kClusters, 6f, 14f, -1.2f - ((c % 3) * 0.9f));
            for (var k = 0; k < 5; k++)
            {
                var lean = new Vector3(((k * 37) % 50) - 25f, k * 72f, ((k * 53) % 40) - 20f);
                var size = 1f - (k * 0.14f);
                parts.Add(SceneryModels.Crystal(0.35f * size, 2.6f * size).Rotate(lean).Translate(centre + new Vector3((k % 2) * 0.5f, 0f, (k / 2) * 0.35f)));
            }
        }

        var material = FxMaterials.Get(root.World.Resources, FxMaterials.kCrystal);
        var renderer = ThemeScenery.AddModel(root, kCrystals, ModelPart.Merge(parts).FlatNormals(), material, Vector3.Zero);

        // One material instance, turned by the playhead and tinted with the theme's element colour, which the level loader hands it.
        var crystals = renderer.SceneObject.AddComponent<CrystalFX>();
        crystals.targetMaterial = renderer.Material;
        var tint = renderer.SceneObject.AddComponent<MaterialThemeColorController>();
        tint.alternativeColor = Palette.Scenery.CrystalBlend;
        tint.blendAmount = 0.3f;
    }
}
