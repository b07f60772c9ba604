using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>Clusters of crystals around and below the level, tinted with the theme's element colour, whose inner light turns with the playhead.</summary>
/// <remarks>Each cluster is a piece of its own, so that it can stand clear of the level; all are drawn with the one material of the "Crystals" object.</remarks>
public static class CrystalScenery
{
    public const string kCrystals = "Crystals";
    public const string kCluster = "CrystalCluster";

    private const int kClusters = 9;

    public static void Build(SceneObject root, SceneryClearance clearance)
    {
        var material = FxMaterials.Get(root.World.Resources, FxMaterials.kCrystal);
        var holder = new SceneObject(root.World, kCrystals, root.Transform) { Layer = root.Layer };
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;

        // One material instance, turned by the playhead and tinted with the theme's element colour, which the level loader hands it.
        var shared = renderer.Material!;
        for (var c = 0; c < kClusters; c++)
        {
            var centre = ThemeScenery.Scatter(c, kClusters, 6f, 14f, -1.2f - ((c % 3) * 0.9f));
            var parts = new List<ModelPart>();
            for (var k = 0; k < 5; k++)
            {
                var lean = new Vector3(((k * 37) % 50) - 25f, k * 72f, ((k * 53) % 40) - 20f);
                var size = 1f - (k * 0.14f);
                parts.Add(SceneryModels.Crystal(0.35f * size, 2.6f * size).Rotate(lean).Translate(new Vector3((k % 2) * 0.5f, 0f, (k / 2) * 0.35f)));
            }

            clearance.AddPiece(ThemeScenery.AddModel(holder, kCluster, ModelPart.Merge(parts).FlatNormals(), shared, centre));
        }

        clearance.AddPlaces(kClusters * 5, 6f, 22f);
        var crystals = holder.AddComponent<CrystalFX>();
        crystals.targetMaterial = shared;
        var tint = renderer.SceneObject.AddComponent<MaterialThemeColorController>();
        tint.alternativeColor = Palette.Scenery.CrystalBlend;
        tint.blendAmount = 0.3f;
    }
}
