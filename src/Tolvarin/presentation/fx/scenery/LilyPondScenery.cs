using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>A still pond under the level that mirrors it, lily pads on the water and rain that falls with the playhead.</summary>
public static class LilyPondScenery
{
    public const string kWater = "Water";
    public const string kRain = "Rain";

    /// <summary>The lily pads' own layer, which the game camera draws and the pond's mirror leaves out.</summary>
    public const string kPadLayer = "LilyPads";
    public const float kWaterLevel = -1.4f;

    private const float kWaterSize = 90f;
    private const int kPads = 16;

    public static void Build(SceneObject root, ThemeVO theme, SceneryClearance clearance)
    {
        var resources = root.World.Resources;
        var waterColour = Color32.Lerp(theme.colorBG, Palette.Scenery.Water, 0.55f);
        var water = ThemeScenery.AddModel(root, kWater, SceneryModels.Surface(kWaterSize, waterColour), FxMaterials.Get(resources, FxMaterials.kWater),
            new Vector3(0f, kWaterLevel, 0f), SurfaceReflectionFX.kWaterLayer);
        // The pond mirrors the level, never the interface drawn over it. The pads lie on the water, so their mirror images
        // lie under them, hidden: drawing them into the reflection every frame would show nothing.
        water.SceneObject.AddComponent<SurfaceReflectionFX>().m_ReflectLayers = InterfaceLayers.World.Without(kPadLayer);

        var scenery = FxMaterials.Get(resources, FxMaterials.kScenery);
        for (var i = 0; i < kPads; i++)
        {
            var place = ThemeScenery.Scatter(i, kPads, 9f, 19f, kWaterLevel + 0.04f);
            var pad = ThemeScenery.AddModel(root, "LilyPad", SceneryModels.LilyPad(0.7f + ((i % 3) * 0.25f), i % 4 == 1), scenery, place, kPadLayer);
            pad.Transform.LocalEulerAngles = new Vector3(0f, i * 47f, 0f);
            clearance.AddPiece(pad);
        }

        clearance.AddPlaces(kPads * 4, 9f, 28f);

        var box = Bounds.FromMinMax(new Vector3(-14f, kWaterLevel + 0.02f, -14f), new Vector3(14f, 9f, 14f));
        ThemeScenery.AddRain(root, kRain, FxMaterials.Get(resources, FxMaterials.kRain), box, new Vector3(-0.15f, -1f, 0.15f), 2f);
    }
}
