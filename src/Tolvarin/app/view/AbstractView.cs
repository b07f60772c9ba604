using Engine;

namespace Nalvo.View;

/// <summary>Base of every location and overlay: created by the <see cref="ViewController"/> from its template, shown, hidden and destroyed.</summary>
/// <remarks>
/// A view that animates in or out overrides <see cref="OnShowStart"/> or <see cref="OnHideStart"/> and calls the base
/// completion when its animation ends; the controller carries out any switch that waited for it at that moment.
/// </remarks>
public abstract class AbstractView : Component
{
    public ViewDisplayMode displayMode { get; private set; }

    public ViewState state { get; internal set; } = ViewState.Creating;

    /// <summary>The controller that created this view; none once it is destroyed.</summary>
    protected ViewController? _controller { get; private set; }

    /// <summary>The class's short name, as the controller's log lines show it.</summary>
    public override string ToString() => GetType().Name;

    /// <summary>Overlays the location shows as its own part (the game screen's HUD), which do not count as menus above it.</summary>
    public virtual int OwnOverlayCount => 0;

    /// <summary>While this overlay is open, the level in play ignores the player.</summary>
    public virtual bool HoldsPlayInput => false;

    public virtual void DestroyView()
    {
        state = ViewState.Destroyed;
        _controller?.Unload(GetType());
        _controller = null;
        World.Scenes.Destroy(SceneObject);
    }

    /// <summary>Places the view under <paramref name="parent"/>: a location beneath every other view, an overlay above them.</summary>
    public virtual void SetParent(Transform? parent, ViewDisplayMode displayMode)
    {
        Transform.SetParent(parent, keepWorldPlacement: false);
        var index = GetSiblingIndex(parent, displayMode);
        if (index >= 0)
        {
            Transform.SiblingIndex = index;
        }
    }

    public virtual int GetSiblingIndex(Transform? parent, ViewDisplayMode displayMode)
    {
        if (parent is null)
        {
            return -1;
        }

        return displayMode == ViewDisplayMode.Overlay ? parent.ChildCount : 0;
    }

    /// <summary>Runs once the controller has placed the view and given it its mode; subclasses find their children here.</summary>
    /// <remarks>It hides the engine's creation callback on purpose: that one runs while the template is still being built.</remarks>
    protected internal new virtual void OnCreate()
    {
    }

    /// <summary>The view starts showing with the request's data; the base completes the show at once.</summary>
    protected internal virtual void OnShowStart(object? data) => OnShowComplete();

    protected internal virtual void OnShowComplete()
    {
        if (_controller is null)
        {
            return;
        }

        state = ViewState.Active;
        _controller._OnShowComplete(this);
    }

    /// <summary>The view starts hiding; the base completes the hide at once.</summary>
    protected internal virtual void OnHideStart() => OnHideComplete();

    /// <summary>Reports the hide, which destroys the view; a second call finds no controller and does nothing.</summary>
    protected internal virtual void OnHideComplete() => _controller?._OnHideComplete(this, destroy: true);

    /// <summary>Asks for a new location; dropped unless this view is shown, so a view still animating in cannot leave.</summary>
    public void ChangeLocation(Type view, object? data)
    {
        if (_controller is not null && state == ViewState.Active)
        {
            _controller.ChangeLocation(view, data, immediate: false);
        }
    }

    public void ChangeLocation<T>(object? data)
        where T : AbstractView => ChangeLocation(typeof(T), data);

    public void OpenOverlay(Type view, object? data, AbstractView? waitForViewToClose) =>
        _controller?.OpenOverlay(view, data, waitForViewToClose);

    public void OpenOverlay<T>(object? data, AbstractView? waitForViewToClose)
        where T : AbstractView => OpenOverlay(typeof(T), data, waitForViewToClose);

    public void CloseOverlay(Type view) => _controller?.CloseOverlay(view);

    public void CloseOverlay<T>()
        where T : AbstractView => CloseOverlay(typeof(T));

    public void CloseOverlay(AbstractView view) => _controller?.CloseOverlay(view);

    internal void _Create(ViewController controller, ViewDisplayMode mode)
    {
        displayMode = mode;
        state = ViewState.Creating;
        _controller = controller;
        OnCreate();
    }
}
