using System.Numerics;
using Engine;
using Engine.Maths;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>A glowing sea of lava far below the level, dark spires with ember tips, and sparks that rise with the playhead.</summary>
public static class LavaScenery
{
    public const string kLava = "Lava";
    public const string kSparks = "Sparks";
    public const float kLavaLevel = -3.2f;

    private const float kLavaSize = 120f;
    private const int kSpires = 11;

    public static void Build(SceneObject root, ThemeVO theme, SceneryClearance clearance)
    {
        var resources = root.World.Resources;
        ThemeScenery.AddModel(root, kLava, SceneryModels.Surface(kLavaSize, Color32.White), FxMaterials.Get(resources, FxMaterials.kLava), new Vector3(0f, kLavaLevel, 0f));

        var rock = FxMaterials.Get(resources, FxMaterials.kRock);
        for (var i = 0; i < kSpires; i++)
        {
            var place = ThemeScenery.Scatter(i, kSpires, 7f, 16f, kLavaLevel - 0.2f);
            var height = 2.2f + ((i * 7 % 5) * 0.6f);
            clearance.AddPiece(ThemeScenery.AddModel(root, "Spire", SceneryModels.Spire(0.6f + ((i % 3) * 0.2f), height), rock, place));
        }

        clearance.AddPlaces(kSpires * 4, 7f, 24f);

        // Sparks rise from the lava to a little above the floor and pop there.
        var box = Bounds.FromMinMax(new Vector3(-13f, 1.5f, -13f), new Vector3(13f, 1.5f + (1.5f - kLavaLevel), 13f));
        ThemeScenery.AddRain(root, kSparks, FxMaterials.Get(resources, FxMaterials.kSparks), box, new Vector3(0.08f, 1f, -0.05f), 3f);
    }
}
