using Engine;
using Engine.Animation;

namespace Tolvarin.Game.Display.Tools;

/// <summary>Blends named looping clips by weight and samples them at a time taken from the playhead, so a body moves backwards when time does.</summary>
/// <remarks>Nothing plays on its own: the clip states are switched on only for the one sample of each pose.</remarks>
public sealed class StateAnimator : Component
{
    /// <summary>Each state's clip state on the player, found at set-up: looking one up by name allocates, and the blend runs on every pose.</summary>
    private AnimationState[] _clipStates = [];

    /// <summary>The player whose clips the states sample; set on the template.</summary>
    public AnimationPlayer? animation { get; set; }

    public List<StateAnimatorState> states { get; } = [];

    public void Setup()
    {
        animation?.Stop();
        foreach (var state in states)
        {
            state.weight = 0f;
            state.startFrame = 0f;
            state.clipName = state.clip.Name;
            if (animation is not null && !animation.HasClip(state.clipName))
            {
                animation.AddClip(state.clip, state.clipName);
            }
        }

        _clipStates = animation is null ? [] : [.. states.Select(s => animation[s.clipName])];
    }

    public StateAnimatorState? GetStateForName(string name)
    {
        foreach (var state in states)
        {
            if (string.Equals(state.name, name, StringComparison.Ordinal))
            {
                return state;
            }
        }

        return null;
    }

    public void SetStateWeight(string stateName, float weight)
    {
        if (GetStateForName(stateName) is { } state)
        {
            state.weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    public void SetStateStartFrame(string stateName, float frame)
    {
        if (GetStateForName(stateName) is { } state)
        {
            state.startFrame = frame;
        }
    }

    /// <summary>Poses the body with every state's clip at the playhead's time since its start frame, looping every <c>frameDuration</c> slots.</summary>
    /// <param name="delta">Not read; kept so every pose passes the same arguments.</param>
    /// <param name="totalDelta">The playhead over the timeline's length.</param>
    /// <param name="duration">The timeline's length in slots.</param>
    public void UpdateAnimator(float delta, float totalDelta, float duration)
    {
        if (states.Count == 0 || animation is null || _clipStates.Length != states.Count)
        {
            return;
        }

        var sum = 0f;
        for (var i = 0; i < states.Count; i++)
        {
            sum += states[i].weight;
        }

        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            var clipState = _clipStates[i];
            var t = Math.Max(0f, (totalDelta * duration) - state.startFrame);
            clipState.Enabled = true;
            clipState.Weight = sum > 0f ? state.weight / sum : 0f;
            var loops = t / state.frameDuration;
            clipState.NormalizedTime = loops - MathF.Floor(loops);
        }

        animation.Sample();
        foreach (var clipState in _clipStates)
        {
            clipState.Enabled = false;
        }
    }
}
