using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.IO;

namespace Tolvarin.Game.Display.Content;

/// <summary>The code-built templates of a level in play: the game's containers, the camera rig, the strut and the direction pad.</summary>
public static class GameTemplates
{
    public const string kStrut = "Prefabs/Game/Components/PrefabStrut";
    public const string kDirection = GameDisplay.kComponentsFolder + "PrefabDirection";

    /// <summary>Where the camera rig looks: the level's focus cell is moved to this point.</summary>
    public static readonly Vector3 focusPoint = new(4f, 0f, 4f);

    public const float kDefaultOrthographicSize = 10f;

    /// <summary>
    /// Where the cameras' view begins, in units along it from where they stand. An orthographic view draws what lies
    /// behind its eye just as well, and the front cells of a level whose camera is lowered, or the bottom of a large
    /// view, lie behind the place 10 units back where the cameras stand; a near plane in front of them cut those away.
    /// </summary>
    public const float kNearClip = -40f;

    private const float kStrutDepth = 9f;
    private const float kStrutWidth = 0.34f;

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(GameLevelLoader.kConnectionMeshRenderer, static root =>
        {
            root.Layer = GameLayers.kGame;
            root.AddComponent<ConnectionMeshRenderer>().meshData = TemplatePartsAhead.Take(root.World, ConnectionPieces.CreateTable);
        });
        resources.RegisterTemplate(Connections.TeleportConnectionDisplay.kBallTemplate, BuildTeleportBall);
        resources.RegisterTemplate(GameLevelLoader.kLevelMeshRenderer, BuildLevelMeshRenderer);
        resources.RegisterTemplate(GameLevelLoader.kGameController, BuildGameController);
        resources.RegisterTemplate(GameLevelLoader.kSceneComponents, BuildSceneComponents);
        resources.RegisterTemplate(kStrut, BuildStrut);
        resources.RegisterTemplate(kDirection, DirectionPadModel.Build);
    }

    private static void BuildLevelMeshRenderer(SceneObject root)
    {
        root.Layer = GameLayers.kGame;
        root.AddComponent<MeshRenderer>().SharedMaterial = GameMaterials.Get(root.World.Resources, GameMaterials.kFloor);
        root.AddComponent<LevelMeshRenderer>();
    }

    private static void BuildGameController(SceneObject root)
    {
        root.AddComponent<GameEngineController>();
        var source = root.AddComponent<AudioSource>();
        source.Output = root.World.Audio.Mixer.Sfx;
        var timeline = root.AddComponent<AudioTimeline>();
        root.AddComponent<GameDisplay>().audioTimeline = timeline;
        root.AddComponent<GameInputController>();
    }

    /// <summary>Two orthographic cameras 10 units back along the angled view of the focus point; the top one draws the lifted pads over the level.</summary>
    private static void BuildSceneComponents(SceneObject root)
    {
        var world = root.World;
        var position = focusPoint + Vector3.Transform(new Vector3(0f, SceneComponents.kCameraDistance, 0f), Rotations.Euler(-45f, 45f, 0f));
        var rotation = Rotations.Euler(45f, 45f, 0f);

        var game = new SceneObject(world, SceneComponents.kCameraGame, root.Transform);
        game.Transform.Position = position;
        game.Transform.LocalRotation = rotation;
        var cameraGame = game.AddComponent<Camera>();
        cameraGame.Orthographic = true;
        cameraGame.OrthographicSize = kDefaultOrthographicSize;
        cameraGame.NearClip = kNearClip;
        cameraGame.FarClip = 80f;
        cameraGame.Depth = -10f;
        cameraGame.CullingMask = InterfaceLayers.World.Without(GameLayers.kGameTop);

        // The screen noise's hook, switched on by the effect while it shows.
        game.AddComponent<VHSNoiseFXCamera>().Enabled = false;

        var top = new SceneObject(world, SceneComponents.kCameraGameTop, root.Transform);
        top.Transform.Position = position;
        top.Transform.LocalRotation = rotation;
        var cameraTop = top.AddComponent<Camera>();
        cameraTop.Orthographic = true;
        cameraTop.OrthographicSize = kDefaultOrthographicSize;
        cameraTop.NearClip = kNearClip;
        cameraTop.FarClip = 80f;
        cameraTop.Depth = -9f;
        cameraTop.ClearFlags = CameraClearFlags.DepthOnly;
        cameraTop.CullingMask = LayerMask.Of(GameLayers.kGameTop);

        root.AddComponent<SceneComponents>();
    }

    /// <summary>The ball of light that runs back along a teleport ribbon: a small bright core in a soft halo.</summary>
    private static void BuildTeleportBall(SceneObject root)
    {
        root.Layer = GameLayers.kGame;
        var builder = new ModelBuilder();
        builder.AddBevelledBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.5f), 0.16f, Palette.Cast.MarkerTop, Palette.Cast.MarkerTopSide);
        builder.AddBevelledBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.9f), 0.3f, Palette.Cast.MarkerBase, Palette.Cast.MarkerBaseSide);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("TeleportBall");
        renderer.SharedMaterial = GameMaterials.Get(root.World.Resources, GameMaterials.kGlow);
        new SceneObject(root.World, Connections.TeleportConnectionDisplay.kSparksChild, root.Transform) { Layer = GameLayers.kGame };
    }

    /// <summary>A slim bevelled column hanging from the floor; the scene's height fog fades it into the background below.</summary>
    private static void BuildStrut(SceneObject root)
    {
        root.Layer = GameLayers.kGame;
        var builder = new ModelBuilder();
        builder.AddBevelledBox(new Vector3(0f, -0.45f - (kStrutDepth / 2f), 0f), new Vector3(kStrutWidth, kStrutDepth, kStrutWidth), 0.05f, Color32.White, Color32.White);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh("Strut");
        renderer.SharedMaterial = GameMaterials.Get(root.World.Resources, GameMaterials.kStrut);
    }
}
