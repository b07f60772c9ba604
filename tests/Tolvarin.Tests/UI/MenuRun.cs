using System.Numerics;
using Engine;
using Engine.Input;
using Nalvo;
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.StartupScreen;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>A run of the game past start-up, with what a player does to the menus: clicks on widgets, keys, controller buttons.</summary>
public sealed class MenuRun : IDisposable
{
    private readonly StartupRun _run;

    public MenuRun(PlatformKind platform = PlatformKind.Desktop)
    {
        _run = new StartupRun(platform: platform);
        _run.UntilLoaded();

        // Made on first use; made now, it follows the player's input from the start, as it would under level select.
        _ = UIInputController.instance;
        World.RunFrames(2);

        // The menus open over level select, which start-up leads to; it must hold the focus below them first.
        for (var frame = 0; frame < 900 && !(Views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false } && !AbstractTransitionOverlay.IsAnyOpen(Views)); frame++)
        {
            World.RunFrames(1);
        }
    }

    public World World => _run.World;

    public IReadOnlyList<string> LogLines => _run.Log.Lines;

    public Services.BrowserStandIn Browser => _run.Browser;

    public ViewController Views => ApplicationController.viewController!;

    public ThemeVO DefaultTheme => DataController.instance.GetThemeForName(ThemeName.Default)!;

    /// <summary>The open overlay of that class; fails when there is none.</summary>
    public T Overlay<T>()
        where T : AbstractView => Views.GetOverlay<T>() ?? throw new Xunit.Sdk.XunitException($"{typeof(T).Name} is not open");

    /// <summary>Opens the overlay as the menus do and waits until it takes input.</summary>
    public T Open<T>(object? data)
        where T : AbstractView
    {
        Views.OpenOverlay<T>(data, null);
        Seconds(0.6f);
        return Overlay<T>();
    }

    public void Seconds(float seconds) => World.RunFrames((int)MathF.Ceiling(seconds / World.Clock.FixedFrameTime) + 1);

    public void Frames(int count = 1) => World.RunFrames(count);

    /// <summary>Where a widget is on the screen, in pixels.</summary>
    public Vector2 ScreenPointOf(Component widget)
    {
        var point = OverlayCamera.Of(World).Camera.WorldToScreenPoint(widget.Transform.Position);
        return new Vector2(point.X, point.Y);
    }

    public void MouseTo(Vector2 point)
    {
        World.Input.Feed.MouseMove(point.X, point.Y);
        Frames();
    }

    public void MouseDown()
    {
        World.Input.Feed.MouseButton(MouseButton.Left, true);
        Frames();
    }

    public void MouseUp()
    {
        World.Input.Feed.MouseButton(MouseButton.Left, false);
        Frames();
    }

    /// <summary>A press and a release on the widget.</summary>
    public void Click(Component widget)
    {
        MouseTo(ScreenPointOf(widget));
        MouseDown();
        MouseUp();
    }

    public void Key(Key key)
    {
        World.Input.Feed.KeyDown(key);
        Frames();
        World.Input.Feed.KeyUp(key);
        Frames();
    }

    public void Pad(ControllerButton button)
    {
        World.Input.Feed.ControllerButton(0, button, true);
        Frames();
        World.Input.Feed.ControllerButton(0, button, false);
        Frames();
    }

    public void ConnectController() => World.Input.Feed.ControllerConnected(0, "Test pad", true);

    public void Dispose() => _run.Dispose();
}
