using Nalvo.View;
using Tolvarin.Model.Data;

namespace Tolvarin.View;

/// <summary>What the two transition overlays share: the request they carry out and the change of location once they cover the screen.</summary>
/// <remarks>They take no menu input: they never set up selectables.</remarks>
public abstract class AbstractTransitionOverlay : AbstractViewWithSelectables
{
    private bool _waitingForTarget;

    /// <summary>The request being carried out; set when the show starts.</summary>
    protected TransitionVO? _transition { get; private set; }

    /// <summary>Whether a transition overlay of either kind is open on the controller.</summary>
    public static bool IsAnyOpen(ViewController? controller) =>
        controller is not null && (controller.IsOverlayOpen<OverlayTransition>() || controller.IsOverlayOpen<OverlayTransitionIris>());

    public override void DestroyView()
    {
        StopWaitingForTarget();
        base.DestroyView();
    }

    /// <summary>Stores the request; an overlay opened with anything else is a fault of the caller.</summary>
    /// <exception cref="ArgumentException">The data is not a <see cref="TransitionVO"/>.</exception>
    protected TransitionVO TakeRequest(object? data)
    {
        _transition = data as TransitionVO ?? throw new ArgumentException($"{this} is opened with a {nameof(TransitionVO)}, not {data?.GetType().Name ?? "nothing"}", nameof(data));
        return _transition;
    }

    /// <summary>Asks for the target location; stays, covering the screen, until the target has shown when the request says so.</summary>
    protected void ChangeToTarget()
    {
        var transition = _transition!;
        if (transition.waitTillShowComplete && _controller is { } controller)
        {
            controller.EventShowComplete += HandleEventShowComplete;
            _waitingForTarget = true;
            ChangeLocation(transition.targetLocation, transition.targetData);
            return;
        }

        ChangeLocation(transition.targetLocation, transition.targetData);
        CloseWhenTargetShown();
    }

    /// <summary>Closes the overlay once the target location has shown.</summary>
    protected abstract void CloseWhenTargetShown();

    private void HandleEventShowComplete(ViewController sender, Type view, ViewDisplayMode displayMode)
    {
        if (view != _transition?.targetLocation)
        {
            return;
        }

        StopWaitingForTarget();
        CloseWhenTargetShown();
    }

    private void StopWaitingForTarget()
    {
        if (_waitingForTarget && _controller is { } controller)
        {
            controller.EventShowComplete -= HandleEventShowComplete;
        }

        _waitingForTarget = false;
    }
}
