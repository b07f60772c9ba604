using System.Numerics;
using Engine;
using Engine.Input;
using Nalvo;
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>A run of the game past start-up, with what a player does to the menus: clicks on widgets, keys, controller buttons.</summary>
public sealed class MenuRun : IDisposable
{
    private readonly TestWorld _test;

    /// <param name="platform">The device the run is on.</param>
    /// <param name="screenWidth">The window's width in pixels.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    public MenuRun(PlatformKind platform = PlatformKind.Desktop, int screenWidth = 1280, int screenHeight = 720)
        : this(new TestWorld(Repository.Content, platform: platform, screenWidth: screenWidth, screenHeight: screenHeight))
    {
    }

    private MenuRun(TestWorld test)
    {
        _test = test;
        _test.StartAfterStartUp();

        // Made on first use; made now, it follows the player's input from the start, as it would under level select.
        _ = UIInputController.instance;
        Frames(2);
    }

    public World World => _test.World;

    public LogRecorder Log => _test.Log;

    public IReadOnlyList<string> LogLines => _test.Log.Lines;

    public Player Player => _test.Player;

    public Services.BrowserStandIn Browser => _test.Browser;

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

    public void Seconds(float seconds) => Player.Seconds(seconds);

    public void Frames(int count = 1) => Player.Step(count);

    /// <summary>Where a widget is on the screen, in pixels.</summary>
    public Vector2 ScreenPointOf(Component widget)
    {
        var point = OverlayCamera.Of(World).Camera.WorldToScreenPoint(widget.Transform.Position);
        return new Vector2(point.X, point.Y);
    }

    public void MouseTo(Vector2 point) => Player.MouseTo(point);

    public void MouseDown() => Player.MouseDown();

    public void MouseUp() => Player.MouseUp();

    /// <summary>A press and a release on the widget.</summary>
    public void Click(Component widget) => Player.Click(ScreenPointOf(widget));

    public void Key(Key key) => Player.Key(key);

    public void Pad(ControllerButton button) => Player.Pad(button);

    /// <summary>Takes the keyboard's highlight up the column, from the first row the down key reaches, until it stands on <paramref name="widget"/>.</summary>
    public void KeysUpTo(AbstractViewWithSelectables view, object widget)
    {
        Key(Engine.Input.Key.DownArrow);
        for (var moves = 0; moves < 10 && !ReferenceEquals(view.selected, widget); moves++)
        {
            Key(Engine.Input.Key.UpArrow);
        }

        Assert.Same(widget, view.selected);
    }

    /// <summary>Lets the game screen's complaint pass when a test goes to it straight, without the loading screen that sets a level up: the test is about what stands over it.</summary>
    public void ExpectGameScreenWithoutLevel() => Log.Expect(GameScreenFaults.kWithoutLevel, "the game screen is reached without the loading screen");

    public void ConnectController() => World.Input.Feed.ControllerConnected(0, "Test pad", true);

    /// <summary>The next start of the game on this run's data folder, past start-up; dispose it before this run.</summary>
    public MenuRun NextRun() => new(_test.NextRun());

    public void Dispose() => _test.Dispose();
}
