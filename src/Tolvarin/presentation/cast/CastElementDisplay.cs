using Engine.Animation;
using Tolvarin.Game.Display;

namespace Tolvarin.Game.Display.Elements;

/// <summary>Shared ground of the cast's displays: states of the wrong kind or missing hide the display instead of failing.</summary>
/// <remarks>
/// A copy that does not exist in the timeline being shown has no state at the slots sampled; its display hides until
/// a pose finds states again.
/// </remarks>
public abstract class CastElementDisplay : AbstractElementDisplay
{
    private readonly Dictionary<(AnimationPlayer Player, string Clip), AnimationState> _clipStates = [];
    private bool _hiddenForNoState;

    /// <summary>The display's own clip player, found once.</summary>
    protected AnimationPlayer OwnAnimation => field ??= GetComponent<AnimationPlayer>()
        ?? throw new InvalidOperationException($"{this} has no animation player on its object");

    /// <summary>Samples a clip of <paramref name="player"/> at a normalised time and holds the pose; the clip's state is looked up once.</summary>
    /// <remarks>Displays pose on every playhead change, so the look-up by name, which allocates, happens only the first time.</remarks>
    protected void Sample(AnimationPlayer player, string clip, float normalizedTime)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!_clipStates.TryGetValue((player, clip), out var state))
        {
            state = player[clip];
            _clipStates.Add((player, clip), state);
        }

        UtilsAnimation.SampleAndHold(player, state, normalizedTime);
    }

    /// <summary>Both states as <typeparamref name="T"/>, or false with the display hidden.</summary>
    protected bool TryStates<T>(AbstractElementState? current, AbstractElementState? next, out T c, out T n)
        where T : AbstractElementState
    {
        if (current is T currentState && next is T nextState)
        {
            if (_hiddenForNoState)
            {
                _hiddenForNoState = false;
                SceneObject.SetActive(true);
            }

            c = currentState;
            n = nextState;
            return true;
        }

        if (!_hiddenForNoState)
        {
            _hiddenForNoState = true;
            SceneObject.SetActive(false);
        }

        c = null!;
        n = null!;
        return false;
    }
}
