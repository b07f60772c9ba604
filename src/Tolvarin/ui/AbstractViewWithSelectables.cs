using Engine;
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Base of the screens that take menu input: holds the focus while shown and moves a highlight among its widgets.</summary>
/// <remarks>
/// A screen takes focus only by calling <see cref="SetupSelectables"/>, once per showing; it gives the focus back first
/// thing when its hide completes, before the view is destroyed.
/// </remarks>
public abstract class AbstractViewWithSelectables : AbstractView, IUIEventReceiver
{
    private ISelectable? _selected;

    /// <summary>The widget that holds the highlight; setting it moves the highlight.</summary>
    public ISelectable? selected
    {
        get => _selected;
        set
        {
            if (ReferenceEquals(value, _selected))
            {
                return;
            }

            _selected?.ToggleSelected(false, false);
            var wasFirst = _selected is null && value is not null && ReferenceEquals(value, defaultSelectable);
            _selected = value;
            _selected?.ToggleSelected(true, wasFirst);
            OnSelectedChanged();
        }
    }

    /// <summary>The widget highlighted first; none lets the first collected widget stand in.</summary>
    public ISelectable? defaultSelectable { get; private set; }

    /// <summary>The widgets collected at set-up, in hierarchy order; none before.</summary>
    protected IReadOnlyList<ISelectable>? _selectables { get; private set; }

    private ISelectable? FirstSelectable => defaultSelectable ?? (_selectables is { Count: > 0 } all ? all[0] : null);

    public virtual void OnConfirm(UIInputController sender)
    {
        if (state == ViewState.Active && _selected is not null)
        {
            _selected.OnSubmit();
        }
    }

    /// <summary>Drops the highlight when the mouse takes over; the next key or controller move brings it back.</summary>
    public virtual void OnDeviceChanged(UIInputController sender)
    {
        if (sender.activeInputSource == InputSource.Mouse && _selected is not null)
        {
            _selected.ToggleSelected(false, false);
            _selected = null;
        }
    }

    public virtual void OnBack(UIInputController sender)
    {
    }

    /// <summary>Moves the highlight to the nearest widget in the direction: Up and Down by height alone, Left and Right along the same row.</summary>
    public virtual void OnSelectionChanged(UIInputController sender, SelectDirection direction)
    {
        if (state != ViewState.Active || _selectables is not { Count: > 0 })
        {
            return;
        }

        if (_selected is null)
        {
            selected = FirstSelectable;
            return;
        }

        var best = NearestInDirection(direction);
        if (best is not null)
        {
            selected = best;
            return;
        }

        switch (direction)
        {
            case SelectDirection.Tab:
                selected = FirstSelectable;
                break;
            case SelectDirection.Left:
                _selected.OnHorizontalChange(-1);
                break;
            case SelectDirection.Right:
                _selected.OnHorizontalChange(1);
                break;
        }
    }

    public override void DestroyView()
    {
        _selected = null;
        defaultSelectable = null;
        _selectables = null;
        base.DestroyView();
    }

    /// <summary>Takes the menu-input focus and collects the widgets under this view; on the Mobile platform only the focus.</summary>
    protected void SetupSelectables(ISelectable? defaultSelectable)
    {
        var input = UIInputController.instance;
        input.PushFocus(this);
        if (ApplicationController.platform == Platform.Mobile)
        {
            return;
        }

        this.defaultSelectable = defaultSelectable;
        var collected = new List<ISelectable>();
        CollectSelectables(SceneObject, collected);
        _selectables = collected;
        if (collected.Count > 0 && input.activeInputSource != InputSource.Mouse)
        {
            selected = FirstSelectable;
        }
    }

    /// <summary>Per-frame work of a shown view; nothing runs while it is created, showing or hiding.</summary>
    protected virtual void OnViewUpdate()
    {
    }

    /// <summary>Runs after every change of <see cref="selected"/>.</summary>
    protected virtual void OnSelectedChanged()
    {
    }

    protected override void OnUpdate()
    {
        if (state == ViewState.Active)
        {
            OnViewUpdate();
        }
    }

    protected internal override void OnHideComplete()
    {
        UIInputController.existingInstance?.PopFocus(this);
        base.OnHideComplete();
    }

    private static void CollectSelectables(SceneObject sceneObject, List<ISelectable> into)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        // A disabled widget is still collected: it stays reachable and shows its highlight dimmed, and a list's arrow
        // that is off at the start must be reachable once the list moves and turns it on.
        foreach (var component in sceneObject.Components)
        {
            if (component is ISelectable selectable && !component.IsDestroyed)
            {
                into.Add(selectable);
            }
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            CollectSelectables(child.SceneObject, into);
        }
    }

    private ISelectable? NearestInDirection(SelectDirection direction)
    {
        var from = _selected!.transform.Position;
        var bestDistance = float.MaxValue;
        ISelectable? best = null;
        foreach (var candidate in _selectables!)
        {
            if (ReferenceEquals(candidate, _selected) || !candidate.IsSelectable)
            {
                continue;
            }

            var at = candidate.transform.Position;
            var distance = DistanceInDirection(direction, at.X - from.X, at.Y - from.Y);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>How far a widget lies in the direction, or infinity when it does not lie that way; rows match only at exactly one height.</summary>
    private static float DistanceInDirection(SelectDirection direction, float dx, float dy) => direction switch
    {
        SelectDirection.Up when dy > 0 => Math.Abs(dy),
        SelectDirection.Down when dy < 0 => Math.Abs(dy),
        SelectDirection.Left when dy == 0 && dx < 0 => Math.Abs(dx),
        SelectDirection.Right when dy == 0 && dx > 0 => Math.Abs(dx),
        SelectDirection.Tab when dy > 0 => Math.Abs(dy),
        SelectDirection.Tab when dy == 0 && dx > 0 => Math.Abs(dx),
        _ => float.PositiveInfinity,
    };
}
