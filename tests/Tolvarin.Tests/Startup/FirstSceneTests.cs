using Engine;
using Nalvo;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Services;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests.Startup;

public sealed class FirstSceneTests : IDisposable
{
    private readonly TestWorld _test = new(ShippedContent.Folder);
    private readonly World _world;
    private readonly TestWorld.LogLines _log;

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

        for (var frame = 0; frame < 100 && !BootstrapController.instance.IsDone; frame++)
        {
            _world.RunFrames(1);
        }

        Assert.True(BootstrapController.instance.IsDone);
        Assert.True(LocalisationController.instance.IsLoaded);
        Assert.True(PlayerController.instance.IsLoaded);
    }
}
