/*
 * Places, turns and animates the stalker from the states around the playhead. Setup fetches the
 * state animator, without which LerpState does nothing. LerpState moves and turns the body, works
 * out how much it runs, then lets the cause of death decide the fall weight and whether it is
 * hidden. The idle and run weights are set last, scaled by what the fall leaves over, and the
 * animator is updated only after the weights are in place.
 */
using System.Numerics;
using Engine.Maths;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game.Display.Elements;

/// <summary>The stalker posed from its states around the playhead: scuttling between cells, crouched at rest, and falling through a broken tile.</summary>
public sealed class StalkerDisplay : CastElementDisplay
{
    /// <summary>
    /// Share of a step spent turning: at delta 0.1 the turn is half done, and from 0.2 on the
    /// stalker faces its new direction.
    /// </summary>
    private const float kTurnShare = 0.2f;
    private const float kRunRamp = 0.3f;

    private StateAnimator? _animator;
    private StalkerElement? _stalker;
    private CapturedParticleSystem? _particles;
    private bool _hidden;

    public override void SetPosition(int c, int r) => Transform.LocalPosition = GameDefs.GetWorldPosition(c, r, 0f);

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(element);
        this.element = element;
        _stalker = element as StalkerElement;
        _hidden = false;
        _animator = GetComponent<StateAnimator>();
        _animator?.Setup();
        _particles = SceneObject.GetComponentInChildren<CapturedParticleSystem>(includeInactive: true);
        SetPosition(element.startX, element.startZ);
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
        _animator = GetComponent<StateAnimator>();
        _animator?.Setup();
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<StalkerState>(current, next, out var c, out var n) || _animator is null)
        {
            return;
        }

        // Without a previous state the current one stands in, so the stalker counts as having been
        // at rest before this step.
        var p = prev as StalkerState ?? c;
        // a and b are 1 if the stalker changed cell in the step before and in this one. Slot 0
        // never counts as a move, as no step leads up to it.
        var a = c.timeSlot != 0 && !c.IsAt(p.x, p.z) ? 1f : 0f;
        var b = n.timeSlot != 0 && !n.IsAt(c.x, c.z) ? 1f : 0f;
        if (c.isStatic)
        {
            Turn(c.direction, c.direction, 1f);
        }
        else
        {
            Transform.LocalPosition = Vector3.Lerp(GameDefs.GetWorldPosition(c.x, c.z, 0f), GameDefs.GetWorldPosition(n.x, n.z, 0f), FloatMath.Clamp01(delta));
            Turn(c.direction, n.direction, FloatMath.Clamp01(delta / kTurnShare));
        }

        // Blends from a to b and saturates at 0.3. Starting from rest, run is 0.5 at delta 0.15
        // and full at 0.3; when stopping it stays full until 0.7 and reaches 0 at the end of the
        // step.
        var run = FloatMath.Clamp01((a + ((b - a) * FloatMath.Clamp01(delta))) / kRunRamp);
        var k = 1f;
        switch (n.killedBy)
        {
            case null:
                _animator.SetStateWeight(CharacterDisplay.kStateFall, 0f);
                _hidden = false;
                break;
            case CollapsingTileElement:
                // The fall takes over in the second half of the step in which the stalker dies: 0
                // up to delta 0.5, then 0.5 at 0.75. If it was dead already, the weight stays 1.
                var w = c.IsDead ? 1f : n.IsDead ? Math.Max(0f, (delta - 0.5f) * 2f) : 0f;
                _animator.SetStateWeight(CharacterDisplay.kStateFall, w);
                if (!c.IsDead && n.IsDead)
                {
                    // Starts the fall clip at mid-step, the same moment at which its weight begins
                    // to rise.
                    _animator.SetStateStartFrame(CharacterDisplay.kStateFall, c.timeSlot + 0.5f);
                }

                // Keeps the falling body visible for one more step: with killedSlot 4 it still
                // shows while c is slot 4 and is hidden from slot 5.
                _hidden = c.IsDead && c.killedSlot < c.timeSlot;
                k = 1f - w;
                break;
            case DeathZoneElement:
                // With killedSlot 5 and c at slot 4, the stalker shows at delta 0 and is gone at
                // any larger delta.
                _hidden = n.killedSlot < c.timeSlot + 1 + delta;
                break;
            default:
                _animator.SetStateWeight(CharacterDisplay.kStateFall, 0f);
                _hidden = false;
                break;
        }

        _animator.SetStateWeight(CharacterDisplay.kStateIdle, (1f - run) * k);
        _animator.SetStateWeight(CharacterDisplay.kStateRun, run * k);
        if (_particles is not null)
        {
            // The aura shrinks away while the stalker falls.
            _particles.Transform.LocalScale = new Vector3(k, k, k);
        }

        if (!_hidden)
        {
            _animator.UpdateAnimator(delta, totalDelta, _stalker?.engine?.timeTotal ?? 1f);
        }

        // The branches above each assign _hidden afresh, so moving the playhead back before the
        // death makes the stalker reappear.
        SceneObject.SetActive(!_hidden);
    }

    private void Turn(Direction from, Direction to, float t) =>
        Transform.LocalRotation = Rotations.Euler(0f, Angles.Lerp(GameDefs.GetRotation(from) + 90f, GameDefs.GetRotation(to) + 90f, t), 0f);
}
