using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The level scenes, one per theme: a backdrop far below the floor in the theme's background colour, brighter under
/// the level, so the islands float in their fog. The theme's scenery comes with the effects.
/// </summary>
public static class LevelScenes
{
    public const string kSceneEmpty = ThemeVO.kDefaultBackgroundScene;
    public const string kSceneLilyPond = "SceneLilyPond";
    public const string kSceneLava = "SceneLava";
    public const string kSceneCrystals = "SceneCrystals";
    public const string kSceneSkyGarden = "SceneSkyGarden";
    public const string kBackdropName = "Backdrop";

    private const float kBackdropDepth = -24f;
    private const float kBackdropRadius = 90f;
    private const int kRings = 6;
    private const float kFogStart = 40f;
    private const float kFogEnd = 120f;
    private const float kFogTop = -0.7f;
    private const float kFogBottom = -7f;
    private const int kSegments = 32;

    /// <summary>How far the backdrop's centre is lifted towards white from the theme's background colour.</summary>
    private const float kBackdropLift = 0.16f;

    /// <summary>The backdrop's lift where the camera sees it behind the level, which the fog takes.</summary>
    private const float kFogLift = 0.09f;

    public static IReadOnlyList<string> Names { get; } = [kSceneEmpty, kSceneLilyPond, kSceneLava, kSceneCrystals, kSceneSkyGarden];

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var name in Names)
        {
            if (!world.Scenes.IsRegistered(name))
            {
                world.Scenes.Register(name, scene => Build(scene, name));
            }
        }
    }

    private static void Build(Scene scene, string name)
    {
        var world = scene.World;
        var theme = Array.Find(DataController.instance.themes, t => t.backgroundScene == name) ?? new ThemeVO();
        var backdrop = new SceneObject(world, kBackdropName) { Layer = GameLayers.kGame };
        backdrop.Transform.Position = new Vector3(GameTemplates.focusPoint.X, kBackdropDepth, GameTemplates.focusPoint.Z);
        var renderer = backdrop.AddComponent<MeshRenderer>();
        renderer.Mesh = CreateBackdrop(theme.colorBG);
        renderer.SharedMaterial = GameMaterials.Get(world.Resources, GameMaterials.kBackdrop);
        CreateLighting(theme).Apply(world.Rendering.GlobalValues);
        ThemeScenery.Build(world, theme);
    }

    /// <summary>The theme's light: ambient tinted by its background, fog in the colour behind the level below the floor, so struts fade out.</summary>
    public static SceneLighting CreateLighting(ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var lighting = new SceneLighting();
        Color background = theme.colorBG;
        lighting.AmbientColor = Color.Lerp(lighting.AmbientColor, background, 0.25f);
        lighting.GroundColor = Color.Lerp(lighting.GroundColor, background, 0.5f);
        // The fog takes the backdrop's colour behind the level: what falls fades into it, not into a darker silhouette.
        lighting.FogColor = Color.Lerp(background, Color.White, kFogLift);
        lighting.FogStart = kFogStart;
        lighting.FogEnd = kFogEnd;
        lighting.FogTop = kFogTop;
        lighting.FogBottom = kFogBottom;
        return lighting;
    }

    /// <summary>A wide disc whose rings fade from a lifted centre to the plain background colour at the rim.</summary>
    public static Mesh CreateBackdrop(Color32 background)
    {
        var centre = Color32.Lerp(background, Color32.White, kBackdropLift);
        var builder = new ModelBuilder();
        for (var ring = 0; ring < kRings; ring++)
        {
            var r0 = kBackdropRadius * ring / kRings;
            var r1 = kBackdropRadius * (ring + 1) / kRings;
            var c0 = Color32.Lerp(centre, background, Smooth(ring / (float)kRings));
            var c1 = Color32.Lerp(centre, background, Smooth((ring + 1) / (float)kRings));
            for (var i = 0; i < kSegments; i++)
            {
                var a0 = i * MathF.Tau / kSegments;
                var a1 = (i + 1) * MathF.Tau / kSegments;
                builder.AddGradientQuad(Point(r0, a0), Point(r0, a1), Point(r1, a1), Point(r1, a0), Vector3.UnitY, c0, c1);
            }
        }

        return builder.ToMesh(kBackdropName);
    }

    private static float Smooth(float t) => FloatMath.SmoothStep(0f, 1f, MathF.Sqrt(t));

    private static Vector3 Point(float radius, float angle) => new(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
}
