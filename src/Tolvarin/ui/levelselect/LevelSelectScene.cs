using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>
/// The level select's 3D scene "SceneLevels": the root whose clips play on entering and leaving, the container of the
/// pages, the orthographic levels camera, the tesseract with its stars far behind, and a dark mirror of a floor.
/// </summary>
public static class LevelSelectScene
{
    public const float kCameraDistance = 20f;
    public const float kCameraPitch = 12f;
    public const float kRigSetBack = 40f;

    /// <summary>Lifts the camera's whole travel, so the pads stand below the middle of the screen with the cube over them.</summary>
    public const float kRigLift = 2.5f;
    public const float kFloorSize = 160f;
    public static readonly Vector3 kTesseractPlace = new(0f, 5.5f, 9f);
    public static readonly Vector3 kTesseractScale = new(2.8f);
    public const int kStarCount = 160;
    public const float kStarSizeMax = 0.12f;
    public const float kOutTime = 0.8f;
    public const float kInTime = 0.9f;
    public const float kInFirstTime = 1.1f;

    private const string kSky = "Sky";
    private const float kSkyWidth = 400f;
    private const float kSkyHeight = 60f;
    private const float kSkyDistance = 90f;

    /// <summary>How far the floor runs on behind the sky's wall, so no gap shows at its foot.</summary>
    private const float kFloorBeyondSky = 5f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Scenes.IsRegistered(LevelSelectKeys.kSceneLevels))
        {
            world.Scenes.Register(LevelSelectKeys.kSceneLevels, Build);
        }
    }

    private static void Build(Scene scene)
    {
        var world = scene.World;
        var root = Object(world, LevelSelectKeys.kRootContainer, null, Vector3.Zero);
        Object(world, LevelSelectKeys.kContainerLevelSets, root.Transform, Vector3.Zero);
        var animation = root.AddComponent<AnimationPlayer>();
        foreach (var clip in Clips())
        {
            animation.AddClip(clip);
        }

        // The rig stands back along the camera's view: an orthographic picture does not change with that distance,
        // but the whole view then starts above the floor, so no part of the floor is clipped by the near plane.
        var pitch = kCameraPitch * (MathF.PI / 180f);
        var rig = Object(world, "CameraRig", root.Transform, (new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * kRigSetBack) + new Vector3(0f, kRigLift, 0f));
        var cameraObject = Object(world, LevelSelectKeys.kCameraLevels, rig.Transform, new Vector3(0f, 8.3f, -kCameraDistance));
        cameraObject.Transform.LocalEulerAngles = new Vector3(kCameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8.5f;
        cameraObject.AddComponent<LevelSelectCameraFit>().designSize = camera.OrthographicSize;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = ViewLevelSelect.kBackgroundColour;
        camera.CullingMask = LayerMask.Of(LevelSelectKeys.kLayerLevels, LevelSelectKeys.kLayerLevelNumbers, SurfaceReflectionFX.kWaterLayer, LevelSelectKeys.kLayerGameParticles);
        camera.NearClip = 0.1f;
        camera.FarClip = 240f;
        camera.Depth = -10f;

        var (tesseract, starField) = TesseractBackdrop.Build(world, root.Transform, kTesseractPlace, cameraObject.Transform, LevelSelectKeys.kLayerLevels);
        tesseract.Transform.LocalScale = kTesseractScale;

        // Spread this wide, the backdrop's own few stars leave the sky empty.
        starField.count = kStarCount;
        starField.sizeMax = kStarSizeMax;
        if (tesseract.Transform.Parent?.Find(TesseractBackdrop.kStars) is { } stars)
        {
            stars.LocalScale = kTesseractScale * 2.2f;
        }

        AddSky(world, root.Transform);
        var floor = Object(world, LevelSelectKeys.kFloor, root.Transform, Vector3.Zero);
        floor.Layer = SurfaceReflectionFX.kWaterLayer;
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = FloorModel().ToMesh(LevelSelectKeys.kFloor);
        // The mirror is the screen's dearest shading: drawn after the pads it stands under, the depth test skips what they cover.
        var material = new Material(FxMaterials.Get(world.Resources, FxMaterials.kWater)) { Name = LevelSelectKeys.kFloor, RenderQueue = RenderQueue.Geometry + 1 };
        material.SetFloat("_Reflectivity", 0.55f);
        material.EnableKeyword(SurfaceReflectionFX.kStillKeyword);
        renderer.SharedMaterial = material;
        var reflection = floor.AddComponent<SurfaceReflectionFX>();
        reflection.m_ReflectLayers = LayerMask.Of(LevelSelectKeys.kLayerLevels, LevelSelectKeys.kLayerGameParticles);

        var theme = DataController.instance.GetThemeForName(ThemeName.Default) ?? new ThemeVO();
        var lighting = LevelScenes.CreateLighting(theme);
        lighting.FogStart = 60f;
        lighting.FogEnd = 200f;
        lighting.Apply(world.Rendering.GlobalValues);
    }

    /// <summary>
    /// The floor, and a strip beyond its far edge that runs on under the sky's wall: a camera drawn back for a narrow
    /// screen sees the floor meet the sky, where it would otherwise see the clear colour between them.
    /// </summary>
    private static ModelPart FloorModel()
    {
        var strip = (kSkyDistance - (kFloorSize / 2f)) + kFloorBeyondSky;
        var beyond = Shapes.Quad(kFloorSize, strip).Translate(new Vector3(0f, 0f, (kFloorSize + strip) / 2f));
        return ModelPart.Merge(Shapes.Quad(kFloorSize, kFloorSize), beyond).Paint(Palette.Screens.LevelSelectFloor);
    }

    /// <summary>A far wall of night, lighter toward the horizon, which the floor mirrors as a soft glow under the pads.</summary>
    private static void AddSky(World world, Transform parent)
    {
        var sky = Object(world, kSky, parent, new Vector3(0f, kSkyHeight / 2f, kSkyDistance));
        var model = Shapes.Quad(kSkyWidth, kSkyHeight).Rotate(new Vector3(-90f, 0f, 0f))
            .Paint(Palette.Screens.SkyTop)
            .Paint(Palette.Screens.SkyHorizon, default, static (p, _) => p.Y < 0f);
        var renderer = sky.AddComponent<MeshRenderer>();
        renderer.Mesh = model.ToMesh(kSky);
        renderer.SharedMaterial = new Material(ShaderNames.VertexColor) { Name = kSky, Cull = CullMode.Off, RenderQueue = RenderQueue.Background };
    }

    /// <summary>The root's four clips, all on the page container: coming back from a level settles it from close up, entering one dives into it.</summary>
    private static IEnumerable<AnimationClip> Clips()
    {
        yield return Move(LevelSelectKeys.kClipLevelOut, kOutTime, (1.35f, new Vector3(0f, -1.2f, 0f)), (1f, Vector3.Zero));
        yield return Move(LevelSelectKeys.kClipLevelOutFirst, kOutTime, (0.7f, new Vector3(0f, -0.6f, 0f)), (1f, Vector3.Zero));
        yield return Move(LevelSelectKeys.kClipLevelIn, kInTime, (1f, Vector3.Zero), (1.7f, new Vector3(0f, -2.5f, -2f)));
        yield return Move(LevelSelectKeys.kClipLevelInFirst, kInFirstTime, (1f, Vector3.Zero), (1.9f, new Vector3(0f, -3f, -2f)));
    }

    private static AnimationClip Move(string name, float seconds, (float Scale, Vector3 Place) from, (float Scale, Vector3 Place) to)
    {
        var clip = new AnimationClip(name);
        clip.SetKeys(LevelSelectKeys.kContainerLevelSets, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, new Vector3(from.Scale)), (seconds, new Vector3(to.Scale)));
        clip.SetKeys(LevelSelectKeys.kContainerLevelSets, AnimatedProperty.LocalPosition, CurveShape.Smooth, (0f, from.Place), (seconds, to.Place));
        clip.Length = seconds;
        return clip;
    }

    private static SceneObject Object(World world, string name, Transform? parent, Vector3 place)
    {
        var sceneObject = new SceneObject(world, name, parent) { Layer = LevelSelectKeys.kLayerLevels };
        sceneObject.Transform.LocalPosition = place;
        return sceneObject;
    }
}
