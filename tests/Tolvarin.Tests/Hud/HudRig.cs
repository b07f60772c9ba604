using System.Numerics;
using Engine;
using Engine.Rendering;
using Tolvarin.Game;
using Tolvarin.Tests.Levels;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Hud;

/// <summary>A HUD-like owner for the HUD's widgets: a GUI camera of a chosen pixel width at scale 1, with the widgets' templates registered, over a shipped level's engine.</summary>
public sealed class HudRig : IDisposable
{
    private static readonly ShippedLevelCatalogue s_catalogue = new();
    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();

    public HudRig(int cameraPixelWidth = 680)
    {
        HudTemplates.Register(World.Resources);
        var hud = new SceneObject(World, "HUD") { Layer = Layers.UI };
        gui = hud.AddComponent<OverlayGameGUI>();
        var camera = new SceneObject(World, "CameraGameGUI", hud.Transform).AddComponent<Camera>();
        camera.Orthographic = true;
        camera.TargetTexture = new RenderTexture(cameraPixelWidth, 360);
        camera.OrthographicSize = 180f;
        camera.Transform.LocalPosition = new Vector3(cameraPixelWidth * 0.5f, 0f, -10f);
        gui.cameraGameGUI = camera;
    }

    public World World => _test.World;

    public OverlayGameGUI gui { get; }

    public static GameEngine Level(int id) => s_catalogue.Load(id, new ModelLogRecorder());

    /// <summary>A shipped level with pieces of its text changed, in order: a small fixture that keeps the rest of the level as it ships.</summary>
    public static GameEngine Level(int id, params (string Shipped, string Changed)[] changes)
    {
        var text = s_catalogue.Text(id)!;
        foreach (var (shipped, changed) in changes)
        {
            Assert.Contains(shipped, text, StringComparison.Ordinal);
            text = text.Replace(shipped, changed, StringComparison.Ordinal);
        }

        var log = new ModelLogRecorder();
        var engine = new GameEngine(log);
        engine.Load(LevelSerialiser.Decode(text, s_catalogue.catalogue, log));
        return engine;
    }

    /// <summary>A bar set up on the level, its origin at the camera's left edge plus the margin.</summary>
    public ComponentGameTimeline Timeline(GameEngine engine)
    {
        var timeline = HudTemplates.BuildTimeline(gui.Transform);
        timeline.Transform.LocalPosition = new Vector3(ComponentGameTimeline.kMargin, 0f, 0f);
        timeline.Setup(gui, engine, s_catalogue.themes[0]);
        return timeline;
    }

    /// <summary>The screen point of a world point of the GUI camera.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var point = gui.cameraGameGUI!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public void Dispose() => _test.Dispose();
}
