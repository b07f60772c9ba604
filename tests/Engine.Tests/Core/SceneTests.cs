/*
 * Follows scenes through loading, activation and unloading. LoadAsync and UnloadAsync only ask for
 * the change; the work is done in the next frame, so the tests run a frame before looking at the
 * result. CreateWorldWithLevel registers a level whose builder adds one Recorder per build to a
 * list, which tells how often the level was built and which copy was destroyed. Loader drives the
 * same steps from a routine by yielding the operations.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    /// <summary>
    /// Worlds opened through this are released together in Dispose, which the test framework calls
    /// after each test.
    /// </summary>
    private readonly WorldHarnesses _worlds = new();

    public void Dispose() => _worlds.Dispose();

    private const string kLevelScene = "SceneLevel";

    private sealed class Loader : Component
    {
        public List<string> Steps { get; } = [];

        public IEnumerator RoutineLoadLevel()
        {
            var load = World.Scenes.LoadAsync(kLevelScene);
            Steps.Add($"asked@{World.Clock.FrameCount}");
            yield return load;
            // The operation's Scene is read after the yield, when the load has finished. Making
            // the level active also means that the coming unload removes the active scene.
            World.Scenes.ActiveScene = load.Scene!;
            Steps.Add($"loaded@{World.Clock.FrameCount}");
            yield return World.Scenes.UnloadAsync(kLevelScene);
            Steps.Add($"unloaded@{World.Clock.FrameCount}");
        }
    }

    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroyed() => Calls.Add("destroy");
    }

    private World CreateWorldWithLevel(List<Recorder> built)
    {
        var world = _worlds.Open();
        world.Scenes.Register(kLevelScene, scene =>
        {
            // The builder does not name the scene to put the object in, yet the floor must end up
            // in the scene being built and not in the first one.
            var floor = new SceneObject(scene.World, "Floor");
            built.Add(floor.AddComponent<Recorder>());
        });
        return world;
    }

    [Fact]
    public void A_scene_loads_in_the_next_frame_and_its_unload_destroys_its_objects()
    {
        var built = new List<Recorder>();
        var world = CreateWorldWithLevel(built);
        var loader = new SceneObject(world, "Loader").AddComponent<Loader>();
        world.RunFrames(1);

        loader.StartRoutine(loader.RoutineLoadLevel());
        // The routine has already asked for the load, but the builder must not run before the next
        // frame.
        Assert.Empty(built);
        world.RunFrames(1);
        var floor = Assert.Single(built);
        Assert.Equal(kLevelScene, floor.SceneObject.Scene.Name);
        Assert.Same(floor.SceneObject.Scene, world.Scenes.ActiveScene);
        Assert.Equal([SceneManager.FirstSceneName, kLevelScene], world.Scenes.Scenes.Select(s => s.Name));

        world.RunFrames(1);
        // Asked in frame 1, loaded in 2 and unloaded in 3: each operation takes one frame, and the
        // routine resumes in the frame that completes it.
        Assert.Equal(["asked@1", "loaded@2", "unloaded@3"], loader.Steps);
        Assert.Equal(["disable", "destroy"], floor.Calls);
        Assert.True(floor.SceneObject.IsDestroyed);
        // With the active level gone, the first scene becomes active again.
        Assert.Same(world.Scenes.FirstScene, world.Scenes.ActiveScene);
        Assert.Null(world.Scenes.GetScene(kLevelScene));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_the_unload_of_their_scene()
    {
        var built = new List<Recorder>();
        var world = CreateWorldWithLevel(built);
        world.Scenes.LoadAsync(kLevelScene);
        world.RunFrames(1);
        // New objects go into the active scene, so the three created below belong to the level and
        // would be destroyed with it.
        Assert.True(world.Scenes.SetActive(kLevelScene));
        var controller = new SceneObject(world, "Controller");
        var kept = new SceneObject(world, "Kept", controller.Transform);
        var dropped = new SceneObject(world, "Dropped");
        // The kept object is a child of one that is destroyed, so it has to be moved to the first
        // scene and detached from its parent to survive.
        world.Scenes.KeepAcrossLoads(kept);

        world.Scenes.UnloadAsync(kLevelScene);
        world.RunFrames(1);
        Assert.False(kept.IsDestroyed);
        Assert.Same(world.Scenes.FirstScene, kept.Scene);
        Assert.Null(kept.Transform.Parent);
        Assert.True(dropped.IsDestroyed);
        Assert.True(controller.IsDestroyed);
    }

    [Fact]
    public void Unknown_and_first_scenes_are_refused()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var log = harness.Log;
        // A name that was not registered and the first scene both throw, while unloading a scene
        // that is not loaded logs a line and returns an operation that is already done.
        Assert.Throws<InvalidOperationException>(() => world.Scenes.LoadAsync("Nowhere"));
        Assert.Throws<InvalidOperationException>(() => world.Scenes.UnloadAsync(SceneManager.FirstSceneName));
        Assert.True(world.Scenes.UnloadAsync("NotLoaded").IsDone);
        Assert.Contains(log.Lines, l => l.Contains("Cannot unload NotLoaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_can_load_again_while_its_previous_copy_unloads()
    {
        var built = new List<Recorder>();
        var world = CreateWorldWithLevel(built);
        world.Scenes.LoadAsync(kLevelScene);
        world.RunFrames(1);

        world.Scenes.UnloadAsync(kLevelScene);
        // Both requests are made before a frame runs. The one frame after them destroys the old
        // copy, built[0], and builds built[1], and the name must then lead to the new copy.
        var again = world.Scenes.LoadAsync(kLevelScene);
        world.RunFrames(1);
        Assert.True(again.IsDone);
        Assert.Same(again.Scene, world.Scenes.GetScene(kLevelScene));
        Assert.True(built[0].SceneObject.IsDestroyed);
        Assert.False(built[1].SceneObject.IsDestroyed);
    }
}
