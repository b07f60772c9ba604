/*
 * Checks that preparing a level ahead of time changes nothing a player could see. One test
 * compares the opened level, as text from Describe, with a reference engine loaded directly from
 * the same file. Another unloads the scene while the model is still on its way and expects nothing
 * to be built. The last compares the theme's colours in the asset with those on the loaded
 * materials.
 */
using System.Globalization;
using System.Text;
using Engine.Rendering;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.TestSupport;

namespace Tolvarin.Tests.Presentation;

/// <summary>The level's model and the theme's material values are read on workers while the loading screen shows; the level must open as it did on the main thread.</summary>
public sealed class LevelModelPreparationTests
{
    private const int kFirstLevel = 101;

    [Fact]
    public void A_level_whose_model_loaded_on_a_worker_opens_as_one_loaded_on_the_main_thread()
    {
        using var play = LevelPlayRig.Open(kFirstLevel);

        var level = DataController.instance.GetLevelForID(kFirstLevel)!;
        // The reference engine decodes the same level text synchronously on the test's own thread
        // and never joins the scene, so it can differ from the played one only by the way it was
        // loaded.
        var reference = new GameEngine(new GameModelLog(play.World.Log));
        reference.Load(LevelSerialiser.Decode(play.World.Resources.LoadText(level.file)!, DataController.instance, new GameModelLog(play.World.Log)));

        Assert.Same(play.Engine, play.World.Scenes.FindFirst<GameEngineController>()!.engine);
        // Comparing text rather than objects makes a failure point at the slot and element that
        // differ.
        Assert.Equal(Describe(reference), Describe(play.Engine));
        Assert.Equal(reference.currentTimeline.elementsCount, play.Display.displays.Count);
        var floor = play.World.Scenes.FindFirst<LevelMeshRenderer>()!.mesh!;
        Assert.True(floor.Vertices.Length > 0);
        Assert.Empty(play.Log.Faults);
    }

    [Fact]
    public void Leaving_the_level_while_its_model_loads_builds_nothing_and_logs_no_fault()
    {
        using var game = new TestWorld(Repository.Content);
        var controller = game.PlayLevel(kFirstLevel);
        // The controller's appearance marks the moment to leave: the containers exist but the
        // model has not been applied. The reference is kept because the unload takes the
        // controller out of the scene, and its engine is inspected afterwards.
        game.Player.StepUntil(() => game.World.Scenes.FindFirst<GameEngineController>() is not null, 60, "the game's containers");
        var left = game.World.Scenes.FindFirst<GameEngineController>()!;

        game.World.Scenes.UnloadAsync(DataController.instance.GetLevelForID(kFirstLevel)!.scene);
        // These frames give a late worker result time to arrive, so the checks below would catch a
        // level built after its scene had gone.
        game.Frames(60);

        Assert.Null(game.World.Scenes.FindFirst<GameDisplay>());
        Assert.Empty(game.World.Scenes.FindAll<AbstractElementDisplay>());
        Assert.Null(left.engine.levelData);
        Assert.False(controller.IsPlaying);
        Assert.Empty(game.Log.Faults);
    }

    [Theory]
    [InlineData(101)]
    [InlineData(201)]
    [InlineData(301)]
    public void The_themes_material_values_read_ahead_are_on_the_materials_once_the_level_opens(int levelId)
    {
        using var play = LevelPlayRig.Open(levelId);

        var theme = DataController.instance.GetThemeForLevel(DataController.instance.GetLevelForID(levelId)!)!;
        var asset = ThemeMaterials.Parse(play.World.Resources.LoadText(ThemeMaterials.kResourcePath)!, out _)!;
        var checkedValues = 0;
        foreach (var reference in asset.references)
        {
            var material = play.World.Resources.Load<Material>(reference.material)!;
            // A reference without an entry for this theme yields an empty list and is skipped;
            // checkedValues then makes sure the test did not pass by comparing nothing.
            foreach (var property in reference.GetPropertiesForTheme(theme)?.properties.Where(p => p.type == ShaderPropertyType.Color) ?? [])
            {
                Assert.Equal(property.colorValue, material.GetColor(property.propertyName));
                checkedValues++;
            }
        }

        Assert.True(checkedValues > 0, "the theme has colours in the asset");
    }

    /// <summary>Every element's place, heading and fate at every slot of the current timeline, and how the timeline ends.</summary>
    private static string Describe(GameEngine engine)
    {
        var timeline = engine.currentTimeline;
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"slots {engine.timeSlots}, complete {timeline.IsComplete} at {timeline.completeSlot}, paradox {timeline.HasParadox}\n"));
        for (var slot = 0; slot < timeline.Count; slot++)
        {
            // The list is cut to elementsCount, the count that says how many of its entries are in
            // use.
            foreach (var element in timeline.elements.Take(timeline.elementsCount))
            {
                var state = timeline.GetSlotAt(slot)!.GetStateForElement(element);
                text.Append(CultureInfo.InvariantCulture, $"{slot} {element.GetType().Name} {element.id}: ");
                // Moving elements are written out in full; another state gives just its type name,
                // and a missing one gives "none", so a lost state still shows up as a difference.
                text.AppendLine(state is AbstractMovingElementState moving
                    ? string.Create(CultureInfo.InvariantCulture, $"{moving.x},{moving.z} {moving.direction} {moving.facing} dead {moving.IsDead}")
                    : state?.GetType().Name ?? "none");
            }
        }

        return text.ToString();
    }
}
