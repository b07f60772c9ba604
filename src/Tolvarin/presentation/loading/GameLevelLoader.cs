using System.Collections;
using System.Numerics;
using Engine;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>
/// Opens a level over a few frames: its scene, then the game's containers and camera rig, then the model, the display
/// and play input, then the synced objects and the framing. The model and the theme's material values are read on
/// workers from the start, and only taken in their frame. The components are complete two frames after <see cref="RoutineLoadLevel"/> ends.
/// </summary>
public static class GameLevelLoader
{
    public const string kConnectionMeshRenderer = "Prefabs/Game/PrefabConnectionMeshRenderer";
    public const string kLevelMeshRenderer = "Prefabs/Game/PrefabLevelMeshRenderer";
    public const string kGameController = "Prefabs/Game/PrefabGameController";
    public const string kSceneComponents = "Prefabs/Game/PrefabSceneComponents";

    /// <summary>The world cell the camera rig looks at; the level's focus cell is moved there.</summary>
    public const int kFocusCell = 2;

    /// <summary>Loads the level's scene (or the theme's background scene without a level), then starts the components on <paramref name="loader"/>.</summary>
    public static IEnumerator RoutineLoadLevel(LevelVO? level, string levelData, ThemeVO theme, Component loader)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(loader);
        var world = loader.World;
        var model = LevelModelPreparation.Start(levelData, world.Log);
        var materials = ThemeMaterials.LoadAhead(world);
        MakePartsAhead(world);
        var name = level is not null ? level.scene : theme.backgroundScene;
        var operation = world.Scenes.LoadAsync(name);
        yield return Wait.Until(() => operation.IsDone);
        world.Scenes.SetActive(name);
        yield return Wait.NextFrame;
        loader.StartRoutine(RoutineLoadComponents(model, materials, theme, world, level));
    }

    /// <summary>
    /// Has the parts of the templates every level shows (the connection pieces, the astronaut with its start pad and
    /// bubble, the exit) made on workers, unless they already wait from an earlier screen, so that the frames that make
    /// the level's containers and displays do not shape them.
    /// </summary>
    public static void MakePartsAhead(World world)
    {
        TemplatePartsAhead.Start(world, ConnectionPieces.CreateTable);
        TemplatePartsAhead.Start(world, AstronautParts.MakeWalking);
        TemplatePartsAhead.Start(world, CharacterTemplates.MakeStartMeshes);
        TemplatePartsAhead.Start(world, CharacterTemplates.MakeBubbleMeshes);
        TemplatePartsAhead.Start(world, ExitTemplate.MakeParts);
    }

    /// <summary>Builds the game's objects, one step a frame; a level that cannot be played is logged, naming <paramref name="level"/> and its file, and the play is not set up.</summary>
    public static IEnumerator RoutineLoadComponents(string levelData, ThemeVO theme, World world, LevelVO? level = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        return RoutineLoadComponents(LevelModelPreparation.Start(levelData, world.Log), ThemeMaterials.LoadAhead(world), theme, world, level);
    }

    private static IEnumerator RoutineLoadComponents(LevelModelPreparation model, Func<ThemeMaterials?> loadMaterials, ThemeVO theme, World world, LevelVO? level)
    {
        var containers = new[]
        {
            world.Instantiate(kConnectionMeshRenderer),
            world.Instantiate(kLevelMeshRenderer),
            world.Instantiate(kGameController),
        };
        var sceneComponents = world.Instantiate<SceneComponents>(kSceneComponents, null, keepWorldPlacement: true);
        sceneComponents.Setup();
        sceneComponents.cameraGame.BackgroundColor = Palette.Scenery.CameraClear;
        var controller = world.Scenes.FindFirst<GameEngineController>();
        var display = world.Scenes.FindFirst<GameDisplay>();
        var input = world.Scenes.FindFirst<GameInputController>();
        yield return Wait.NextFrame;

        // The level's scene can be left while its model loads: nothing is built on objects already destroyed.
        if (controller is { IsDestroyed: true } || display is { IsDestroyed: true })
        {
            yield break;
        }

        loadMaterials()?.UpdateMaterials(theme);
        var engine = controller is null || display is null ? null : TryLoad(world, model, level);
        if (controller is null || display is null || engine is null)
        {
            if (controller is null || display is null)
            {
                world.Log.Error($"[{nameof(GameLevelLoader)}] The game controller template lacks its engine or display; the level is not played");
            }

            yield break;
        }

        controller.Use(engine);
        display.Configure(engine, sceneComponents, theme);
        input?.Setup(engine, display);
        yield return Wait.NextFrame;

        ThemeMaterials.UpdateMaterialControllers(world, theme);
        var synced = world.Scenes.FindAll<AbstractGameDisplaySynced>().ToArray();
        foreach (var item in synced)
        {
            item.SetDisplay(display, theme);
        }

        display.SetSyncList(synced);
        Frame(engine.levelData!, containers, sceneComponents);
        yield return Wait.NextFrame;
    }

    /// <summary>The containers' offset that moves cell (<paramref name="focus"/>, truncated) to the world cell the rig looks at.</summary>
    public static Vector3 GetLevelOffset(Vector2 focus) =>
        -new Vector3((2 * (int)focus.X) - (2 * kFocusCell), 0f, (2 * (int)focus.Y) - (2 * kFocusCell));

    private static void Frame(LevelDataVO level, SceneObject[] containers, SceneComponents rig)
    {
        var offset = GetLevelOffset(level.cameraFocusPoint);
        foreach (var container in containers)
        {
            container.Transform.LocalPosition = offset;
        }

        // Every level's framing is authored for a wide screen to show its whole floor with room for the HUD; on
        // narrower or squarer windows the framing draws back until the whole floor fits beside the HUD again.
        var lift = new Vector3(0f, level.cameraYOffset, 0f);
        var position = rig.cameraGame.Transform.Position + lift;
        foreach (var camera in new[] { rig.cameraGame, rig.cameraGameTop })
        {
            camera.Transform.Position = position;
        }

        var framing = rig.GetComponent<LevelFraming>() ?? rig.SceneObject.AddComponent<LevelFraming>();
        framing.Setup(level.floor, offset, level.cameraOrthoSize, rig.cameraGame, rig.cameraGameTop);
    }

    /// <summary>The decoded and loaded level; a level the game cannot play is reported, never thrown into the frame loop.</summary>
    private static GameEngine? TryLoad(World world, LevelModelPreparation model, LevelVO? level)
    {
        try
        {
            return model.Take();
        }
        catch (Exception exception) when (exception is LevelDecodeException or LevelCapacityException or System.Xml.XmlException or ElementCatalogueException)
        {
            var which = level is null ? "The level" : $"Level {level.id} (\"{level.file}\")";
            world.Log.Error($"[{nameof(GameLevelLoader)}] {which} cannot be played: {exception.Message}");
            return null;
        }
    }
}
