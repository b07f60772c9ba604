/*
 * Builds the first scene in a fresh test world and checks what it leaves running: the controllers'
 * static instances, start-up loading, the camera the display controller follows and the log. The
 * constructor takes the world and its log from one TestWorld, which Dispose releases. Each test
 * calls FirstScene.Build itself, then steps frames for whatever is not ready when Build returns.
 */
using Engine;
using Nalvo;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Startup;

public sealed class FirstSceneTests : IDisposable
{
    private readonly TestWorld _test = new(Repository.Content);
    private readonly World _world;
    private readonly LogRecorder _log;

    public FirstSceneTests()
    {
        _world = _test.World;
        _log = _test.Log;
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_first_scene_holds_the_application_and_view_controller_and_starts_the_game_up()
    {
        var root = FirstScene.Build(_world);

        Assert.Same(_world.Scenes.FirstScene, root.Scene);
        Assert.Same(root.GetComponent<ViewController>(), ApplicationController.viewController);
        Assert.Equal("Tolvarin.View.ViewStartup", ApplicationController.viewController!.startingLocation);
        Assert.IsType<NativeServicesPlatformService>(ApplicationController.dataProvider);
        Assert.Same(root.GetComponent<BootstrapController>(), BootstrapController.instance);

        // Loading is not finished when Build returns, so the texts and the player's progress are
        // checked only once IsDone holds, with 100 frames as the limit.
        _test.Player.StepUntil(static () => BootstrapController.instance.IsDone, 100, "start-up loading");
        Assert.True(LocalisationController.instance.IsLoaded);
        Assert.True(PlayerController.instance.IsLoaded);
    }

    [Fact]
    public void The_display_controller_starts_with_the_first_scene_and_follows_the_interface_camera_when_its_view_is_replaced()
    {
        var root = FirstScene.Build(_world);
        Assert.Same(root.GetComponent<DisplayController>(), DisplayController.existingInstance);
        _test.Player.StepUntil(static () => DisplayController.instance.mainCamera is not null, 100, "the interface camera");

        var first = DisplayController.instance.mainCamera;
        Assert.NotNull(first);
        _world.Scenes.Destroy(first.SceneObject);
        var replacement = new SceneObject(_world, "CameraUI");
        replacement.AddComponent<Engine.Rendering.Camera>();
        var camera = replacement.AddComponent<Engine.Sprites.PixelPerfectCamera>();
        // Nothing tells the controller about the swap; it has two frames to drop the destroyed
        // camera and find the new one by itself.
        _world.RunFrames(2);

        Assert.Same(camera, DisplayController.instance.mainCamera);
    }

    [Fact]
    public void A_normal_start_logs_no_element_kind_without_its_display_class()
    {
        FirstScene.Build(_world);
        _world.RunFrames(5);

        // The missing log line would prove nothing if no elements had been loaded, so their number
        // is checked first.
        Assert.NotEmpty(DataController.instance.elements);
        Assert.Equal(10, DataController.instance.elements.Length);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("names no display class", StringComparison.Ordinal));
    }
}
