using Engine;
using Nalvo.View;
using Tolvarin.Tests.UI;

namespace Tolvarin.Tests.View;

/// <summary>A world with a view controller whose views are built from code templates, and a journal of what happened.</summary>
public sealed class ViewRig : IDisposable
{
    private readonly TestWorld _test;

    /// <param name="views">The view classes to register; a template is registered for each under "Views/" and its short name.</param>
    public ViewRig(params Type[] views)
        : this(PlatformKind.Desktop, views)
    {
    }

    public ViewRig(PlatformKind platform, params Type[] views)
    {
        _test = new TestWorld(Repository.Content, platform: platform);
        var root = new SceneObject(World, "ViewController");
        Journal = root.AddComponent<ViewJournal>();
        Parent = new SceneObject(World, "Views", root.Transform).Transform;
        Controller = root.AddComponent(new ViewController { autoSetup = false, viewParent = Parent });
        foreach (var view in views)
        {
            AddView(view);
        }

        Controller.EventViewRequested += (_, view, mode) => Journal.Add($"Requested {view.Name} {mode}");
        Controller.EventViewCreated += (_, view, mode) => Journal.Add($"Created {view.Name} {mode}");
        Controller.EventShowStart += (_, view, mode) => Journal.Add($"ShowStart {view.Name} {mode}");
        Controller.EventShowComplete += (_, view, mode) => Journal.Add($"ShowComplete {view.Name} {mode}");
        Controller.EventHideStart += (_, view, mode) => Journal.Add($"HideStart {view.Name} {mode}");
        Controller.EventHideComplete += (_, view, mode) => Journal.Add($"HideComplete {view.Name} {mode}");
    }

    public World World => _test.World;

    public IReadOnlyList<string> LogLines => _test.Log.Lines;

    public ViewController Controller { get; }

    public Transform Parent { get; }

    public ViewJournal Journal { get; }

    public static string TemplatePathOf(Type view) => "Views/" + view.Name;

    /// <summary>Places the application object, which decides the platform from the world's.</summary>
    public ApplicationController AddApplication() => _test.AddApplication();

    /// <summary>Lets the game screen's complaints pass for a test of the view machinery with a bare game screen: no level scene under it, and no store unless the application object is placed.</summary>
    public void ExpectBareGameScreen()
    {
        _test.Log.Expect(GameScreenFaults.kWithoutLevel, "the game screen has no level scene under it");
        _test.Log.Expect(GameScreenFaults.kWithoutStore, "the rig places no application object, so there is no store");
    }

    public void AddView(Type view)
    {
        World.Resources.RegisterTemplate(TemplatePathOf(view), root => root.AddComponent((Component)Activator.CreateInstance(view)!));
        Controller.viewAssets.Add(new ViewAsset(view.FullName!, TemplatePathOf(view), view.Name));
    }

    /// <summary>Sets up the controller, which shows <typeparamref name="T"/> as the first location, and forgets what that wrote.</summary>
    public T Start<T>()
        where T : AbstractView
    {
        Controller.Setup(typeof(T));
        Journal.Clear();
        return (T)Controller.currentLocation!;
    }

    /// <summary>Runs frames of the fixed frame time until <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(float seconds) => World.RunFrames((int)MathF.Ceiling(seconds / World.Clock.FixedFrameTime) + 1);

    public void Dispose() => _test.Dispose();
}
