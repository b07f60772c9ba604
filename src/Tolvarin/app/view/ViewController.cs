using System.Globalization;
using Engine;

namespace Nalvo.View;

/// <summary>Shows one location and any overlays above it; a switch that has to wait for a view to leave is carried out when that view's hide completes.</summary>
/// <remarks>
/// Views hide and show without knowing about each other: a location request hides the current location and creates the
/// next one when that hide completes, and an overlay may wait for another overlay to close first. Every hide or show that
/// completes without animation runs its completion, and any switch that waited for it, inside the call that started it.
/// </remarks>
public class ViewController : Component
{
    private const string kLogPrefix = "[ViewController] ";

    private readonly List<ViewAsset> _viewAssets = [];
    private readonly Dictionary<Type, ViewAsset> _assetLookup = [];
    private readonly List<AbstractView> _showingOverlays = [];
    private AbstractView? _currentLocation;
    private Type? _targetLocation;
    private Type? _lastLocation;
    private object? _targetLocationData;
    private Type? _targetOverlay;
    private object? _targetOverlayData;

    public event ViewEvent? EventShowStart;

    public event ViewEvent? EventShowComplete;

    public event ViewEvent? EventHideStart;

    public event ViewEvent? EventHideComplete;

    public event ViewEvent? EventViewRequested;

    public event ViewEvent? EventViewCreated;

    public bool IsSetup { get; private set; }

    /// <summary>The transform every created view is placed under; none places views at the scene's root.</summary>
    public Transform? viewParent { get; set; }

    /// <summary>The class name of the first location, resolved at set-up.</summary>
    public string? startingLocation { get; set; }

    /// <summary>Set up in the start callback; otherwise the owner calls <see cref="Setup()"/>.</summary>
    public bool autoSetup { get; set; } = true;

    /// <summary>Write the "[ViewController]" trace lines.</summary>
    public bool debug { get; set; }

    /// <summary>Keep the controller's object when the scene it was made in is unloaded.</summary>
    public bool dontDestroyOnLoad { get; set; } = true;

    /// <summary>The scene's view records, one per view class; filled before set-up.</summary>
    public IList<ViewAsset> viewAssets => _viewAssets;

    /// <summary>The location shown now, or the last one shown while it hides; none before the first.</summary>
    public AbstractView? currentLocation => _currentLocation;

    public Type? targetLocation => _targetLocation;

    public Type? lastLocation => _lastLocation;

    public Type? targetOverlay => _targetOverlay;

    /// <summary>A copy of the open overlays in the order they were opened.</summary>
    public AbstractView[] showingOverlays => [.. _showingOverlays];

    public int loadedResourceCount => _assetLookup.Values.Count(asset => asset.IsResourceLoaded);

    /// <summary>Takes the first location and the view records of a registry, before set-up.</summary>
    public void Configure(ViewRegistryData registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        startingLocation = registry.startingLocation;
        _viewAssets.AddRange(registry.viewAssets);
    }

    public void Setup() => Setup(ViewTypeResolver.Find(startingLocation));

    public void Setup(Type? startLocation)
    {
        if (IsSetup)
        {
            return;
        }

        if (dontDestroyOnLoad)
        {
            World.Scenes.KeepAcrossLoads(SceneObject);
        }

        _assetLookup.Clear();
        _showingOverlays.Clear();
        foreach (var asset in _viewAssets)
        {
            var viewType = asset.viewType;
            if (viewType is null)
            {
                World.Log.Warning(Format("Invalid View, try rebuilding the ViewController: {0}", asset.viewTypeID));
                continue;
            }

            _assetLookup[viewType] = asset;
        }

        IsSetup = true;
        if (startLocation is not null)
        {
            ChangeLocation(startLocation, null, immediate: false);
        }
    }

    /// <summary>Replaces the location; unless <paramref name="immediate"/>, the new one is created when the current one has hidden.</summary>
    /// <exception cref="ArgumentException">The class is not registered.</exception>
    public void ChangeLocation(Type view, object? data, bool immediate)
    {
        RequireAsset(view, "Invalid view type: {0}");
        Trace("Requesting Location: {0}, immediate: {1}", view.Name, immediate ? "True" : "False");
        EventViewRequested?.Invoke(this, view, ViewDisplayMode.Location);

        // A location that was destroyed without a successor (its successor's template failed) no longer stands in the way.
        var current = _currentLocation is { state: not ViewState.Destroyed } live ? live : null;
        if (current is not null && !immediate)
        {
            _targetLocationData = data;
            _targetLocation = view;
            _Hide(current);
            return;
        }

        if (current is not null)
        {
            _Hide(current);
        }

        CreateViewAsLocation(view, data);
    }

    public void ChangeLocation<T>(object? data, bool immediate)
        where T : AbstractView => ChangeLocation(typeof(T), data, immediate);

    /// <summary>Opens an overlay at once, or, when <paramref name="waitForViewToClose"/> is an open overlay, closes it and opens this one when an overlay hide completes.</summary>
    /// <exception cref="ArgumentException">The class is not registered.</exception>
    public void OpenOverlay(Type view, object? data, AbstractView? waitForViewToClose)
    {
        RequireAsset(view, "Invalid view type: {0}");
        if (IsOverlayOpen(waitForViewToClose))
        {
            RequireTemplate(view);
        }

        Trace("Requesting Overlay: {0}", view.Name);
        EventViewRequested?.Invoke(this, view, ViewDisplayMode.Overlay);
        if (waitForViewToClose is { } closing && IsOverlayOpen(closing))
        {
            SetTargetOverlay(view, data);
            CloseOverlay(closing);
            return;
        }

        CreateViewAsOverlay(view, data);
    }

    public void OpenOverlay<T>(object? data, AbstractView? waitForViewToClose)
        where T : AbstractView => OpenOverlay(typeof(T), data, waitForViewToClose);

    /// <summary>Opens an overlay, after closing every open overlay when <paramref name="waitForAllOverlaysToClose"/> is set.</summary>
    /// <exception cref="ArgumentException">The class is not registered.</exception>
    public void OpenOverlay(Type view, object? data, bool waitForAllOverlaysToClose)
    {
        RequireAsset(view, "Invalid view name: {0}");
        if (waitForAllOverlaysToClose && _showingOverlays.Count > 0)
        {
            RequireTemplate(view);
            SetTargetOverlay(view, data);
            CloseAllOverlays();
            return;
        }

        CreateViewAsOverlay(view, data);
    }

    public void OpenOverlay<T>(object? data, bool waitForAllOverlaysToClose)
        where T : AbstractView => OpenOverlay(typeof(T), data, waitForAllOverlaysToClose);

    /// <summary>Hides every open overlay of exactly this class, the most recently opened first.</summary>
    /// <exception cref="ArgumentException">The class is not registered.</exception>
    public void CloseOverlay(Type view)
    {
        RequireAsset(view, "Invalid view type: {0}");

        // A hide that completes at once removes its overlay from the list inside this loop.
        var open = showingOverlays;
        for (var i = open.Length - 1; i >= 0; i--)
        {
            if (open[i].GetType() == view)
            {
                _Hide(open[i]);
            }
        }
    }

    public void CloseOverlay<T>()
        where T : AbstractView => CloseOverlay(typeof(T));

    public void CloseOverlay(AbstractView view)
    {
        if (_showingOverlays.Contains(view))
        {
            _Hide(view);
        }
    }

    public void CloseAllOverlays()
    {
        foreach (var overlay in showingOverlays)
        {
            _Hide(overlay);
        }
    }

    public bool IsOverlayOpen(Type view) => GetOverlay(view) is not null;

    public bool IsOverlayOpen<T>()
        where T : AbstractView => IsOverlayOpen(typeof(T));

    public bool IsOverlayOpen(AbstractView? view) => view is not null && _showingOverlays.Contains(view);

    /// <summary>An open overlay holds the level's input (the dimming under the in-game menus).</summary>
    public bool IsPlayInputHeld()
    {
        // Asked every frame by play input, so it walks the list rather than allocate.
        foreach (var overlay in _showingOverlays)
        {
            if (overlay.HoldsPlayInput)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first-opened open overlay of exactly this class, or none.</summary>
    public AbstractView? GetOverlay(Type view)
    {
        // Asked every frame by screens that pause under a fade, so it walks the list rather than allocate a predicate.
        foreach (var overlay in _showingOverlays)
        {
            if (overlay.GetType() == view)
            {
                return overlay;
            }
        }

        return null;
    }

    public T? GetOverlay<T>()
        where T : AbstractView => (T?)GetOverlay(typeof(T));

    public bool HasView(Type view) => _assetLookup.ContainsKey(view);

    public bool HasView<T>()
        where T : AbstractView => HasView(typeof(T));

    public bool IsViewLoaded(Type view) => _assetLookup.TryGetValue(view, out var asset) && asset.IsResourceLoaded;

    public bool IsViewLoaded<T>()
        where T : AbstractView => IsViewLoaded(typeof(T));

    /// <summary>Releases one reference to the view's template.</summary>
    public void Unload(Type view)
    {
        if (!_assetLookup.TryGetValue(view, out var asset) || !asset.IsResourceLoaded)
        {
            return;
        }

        Trace("Unload View: {0}", view.Name);
        asset.Unload(force: false);
    }

    public void Unload<T>()
        where T : AbstractView => Unload(typeof(T));

    public void UnloadAll()
    {
        foreach (var asset in _assetLookup.Values)
        {
            asset.Unload(force: true);
        }
    }

    /// <summary>Creates a view from its asset's template, places it and gives it its mode and this controller.</summary>
    /// <exception cref="InvalidOperationException">The template is missing or holds no view.</exception>
    public virtual AbstractView CreateView(ViewAsset asset, ViewDisplayMode displayMode)
    {
        var viewType = asset.viewType!;
        Trace("Creating View: {0}, displayMode: {1}", viewType.Name, displayMode.ToString());
        var template = asset.Load(World.Resources)
            ?? throw new InvalidOperationException(Format("Resource not found for: {0}", viewType.FullName));
        SceneObject instance;
        try
        {
            instance = World.Instantiate(template, null, keepWorldPlacement: false);
        }
        catch
        {
            Unload(viewType);
            throw;
        }

        var view = instance.GetComponent<AbstractView>();
        if (view is null)
        {
            World.Scenes.Destroy(instance);
            Unload(viewType);
            throw new InvalidOperationException(Format("Resource for {0} has no view component attached!", viewType.FullName));
        }

        view.SetParent(viewParent, displayMode);
        if (view.Transform.Parent is null && dontDestroyOnLoad)
        {
            // A view belongs to the framework, not to the level scene that happens to be active: unloading that scene must not take the view with it.
            World.Scenes.KeepAcrossLoads(instance);
        }

        view._Create(this, displayMode);
        EventViewCreated?.Invoke(this, viewType, displayMode);
        return view;
    }

    internal void _OnShowStart(AbstractView? view)
    {
        Trace("Show Start: {0}", view?.ToString());
        if (view is not null)
        {
            EventShowStart?.Invoke(this, view.GetType(), view.displayMode);
        }
    }

    internal void _OnShowComplete(AbstractView? view)
    {
        Trace("Show Complete: {0}", view?.ToString());
        if (view is not null)
        {
            EventShowComplete?.Invoke(this, view.GetType(), view.displayMode);
        }
    }

    internal void _OnHideStart(AbstractView? view)
    {
        Trace("Hide Start: {0}", view?.ToString());
        if (view is not null)
        {
            EventHideStart?.Invoke(this, view.GetType(), view.displayMode);
        }
    }

    /// <summary>Reports a finished hide, destroys the view and carries out the switch that waited for it.</summary>
    /// <exception cref="ArgumentException">No view is given.</exception>
    internal void _OnHideComplete(AbstractView? view, bool destroy)
    {
        if (view is null)
        {
            throw new ArgumentException("View cannot be null");
        }

        Trace("Hide Complete: {0}, destroy: {1}", view.ToString(), destroy ? "True" : "False");
        var viewType = view.GetType();
        var mode = view.displayMode;
        EventHideComplete?.Invoke(this, viewType, mode);
        if (destroy)
        {
            view.DestroyView();
        }

        if (mode == ViewDisplayMode.Overlay)
        {
            _showingOverlays.Remove(view);
            if (_targetOverlay is { } pendingOverlay)
            {
                var data = _targetOverlayData;
                SetTargetOverlay(null, null);
                CreateViewAsOverlay(pendingOverlay, data);
            }

            return;
        }

        if (view == _currentLocation && _targetLocation is { } pendingLocation)
        {
            var data = _targetLocationData;
            _targetLocation = null;
            _targetLocationData = null;
            CreateViewAsLocation(pendingLocation, data);
        }
    }

    protected override void OnStart()
    {
        if (autoSetup)
        {
            Setup();
        }
    }

    private void CreateViewAsLocation(Type view, object? data)
    {
        var created = CreateView(_assetLookup[view], ViewDisplayMode.Location);
        _lastLocation = _currentLocation?.GetType();
        _currentLocation = created;
        _Show(created, data);
    }

    private void CreateViewAsOverlay(Type view, object? data)
    {
        var created = CreateView(_assetLookup[view], ViewDisplayMode.Overlay);
        _showingOverlays.Add(created);
        _Show(created, data);
    }

    private void _Show(AbstractView view, object? data)
    {
        if (!view.SceneObject.ActiveSelf)
        {
            view.SceneObject.SetActive(true);
        }

        view.state = ViewState.Showing;
        _OnShowStart(view);
        view.OnShowStart(data);
    }

    /// <summary>Hides a view that is showing or shown; asking a view that already hides does nothing, so two requests hide once.</summary>
    private void _Hide(AbstractView view)
    {
        if (view.state is not (ViewState.Showing or ViewState.Active))
        {
            return;
        }

        view.state = ViewState.Hiding;
        _OnHideStart(view);
        view.OnHideStart();
    }

    private void SetTargetOverlay(Type? view, object? data)
    {
        _targetOverlay = view;
        _targetOverlayData = data;
    }

    private void RequireAsset(Type view, string invalidMessage)
    {
        if (!_assetLookup.ContainsKey(view))
        {
            throw new ArgumentException(Format(invalidMessage, view.FullName));
        }
    }

    /// <summary>
    /// An overlay that opens only once others have closed is refused before they close when its template is missing:
    /// the views in its way (a menu and the dimming under it) stay, to be used and closed, instead of leaving a dimmed
    /// screen with nothing to click.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template is missing.</exception>
    private void RequireTemplate(Type view)
    {
        if (World.Resources.LoadTemplate(_assetLookup[view].resourcePath) is null)
        {
            throw new InvalidOperationException(Format("Resource not found for: {0}", view.FullName));
        }
    }

    private void Trace(string format, params object?[] args)
    {
        if (debug)
        {
            World.Log.Info(kLogPrefix + Format(format, args));
        }
    }

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
