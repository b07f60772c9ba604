/*
 * Builds ten separate cloud objects and one mesh of 160 star billboards under the given root,
 * deriving places, sizes and colours from the loop index instead of a random source, so the layout
 * repeats on each build.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>Clouds that drift slowly below the level and a field of stars far beneath them.</summary>
public static class SkyGardenScenery
{
    public const string kClouds = "Clouds";
    public const string kStars = "Stars";

    private const int kCloudCount = 10;
    private const int kStarCount = 160;

    public static void Build(SceneObject root, ThemeVO theme)
    {
        var resources = root.World.Resources;
        var scenery = FxMaterials.Get(resources, FxMaterials.kScenery);
        var clouds = new SceneObject(root.World, kClouds, root.Transform) { Layer = root.Layer };
        for (var i = 0; i < kCloudCount; i++)
        {
            // Four heights, -1.8 down to -3.9, cycle against three sizes, 3, 4.5 and 6, so a pair
            // would repeat only after 12 clouds.
            var place = ThemeScenery.Scatter(i, kCloudCount, 6f, 16f, -1.8f - ((i % 4) * 0.7f));
            var cloud = ThemeScenery.AddModel(clouds, "Cloud", SceneryModels.Cloud(3f + ((i % 3) * 1.5f)), scenery, place);
            cloud.Transform.LocalEulerAngles = new Vector3(0f, i * 31f, 0f);
        }

        clouds.AddComponent<CloudDrift>();

        var stars = new SceneObject(root.World, kStars, root.Transform) { Layer = root.Layer };
        stars.Transform.LocalPosition = new Vector3(0f, -14f, 0f);
        // The remainder spans 0 to 6, giving 0.05 to 0.2; star 1 has 13 % 7 = 6, hence 0.2.
        var mesh = FxBillboards.Create(kStars, kStarCount, static i => 0.05f + ((i * 13 % 7) * 0.025f));
        var centres = new Vector3[kStarCount];
        var colours = new Color32[kStarCount * 4];
        for (var i = 0; i < kStarCount; i++)
        {
            // Added to the parent's -14, these offsets put the stars 14 to 20 below the root.
            centres[i] = ThemeScenery.Scatter(i, kStarCount, 4f, 45f, (i % 5) * -1.5f);
            var warm = i % 3 == 0;
            // Star i fills entries 4i to 4i + 3, so its whole billboard has one colour.
            colours.AsSpan(i * 4, 4).Fill(warm ? Palette.Scenery.SunWarm : Palette.Scenery.SunCool);
        }

        mesh.Colors = colours;
        FxBillboards.SetCentres(mesh, centres);
        var renderer = stars.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.FrustumCulling = FxBillboards.kFrustumCulling;
        renderer.SharedMaterial = FxMaterials.Get(resources, FxMaterials.kStars);
    }
}
