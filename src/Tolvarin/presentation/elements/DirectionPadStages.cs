using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;
using static Tolvarin.Game.Display.Elements.DirectionAnimationStage;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// A pad's turn animation as a queue of stages (lift, spin, wait, drop), one routine per head stage, so that quick taps
/// join one animation: a tap during the wait spins again at once, a tap during the drop lifts the pad again. When the
/// queue empties it reports the direction before the first tap and after the last.
/// </summary>
internal sealed class DirectionPadStages(DirectionDisplay owner, DirectionPadRoutine routine, DirectionPadPose pose, DirectionPadSelection selection, DirectionPadCover cover, Action<Direction, Direction> complete)
{
    private const float kLiftTime = 0.1f;
    private const float kSpinTime = 0.15f;
    private const float kWaitTime = 0.2f;
    private const float kLiftScale = 2f;

    /// <summary>The lift over an astronaut on or just behind the tile, in the level's depth: the tile turns at its knees.</summary>
    private const float kLiftOverCharacter = 0.25f;

    private readonly List<DirectionAnimationStage> _animationStages = [];
    private Direction _startDirection;
    private Direction _endDirection;
    private bool _overCharacter;
    private Tween? _tweenMove;
    private Tween? _tweenScale;

    /// <summary>The queue; its head is the stage that plays.</summary>
    public IReadOnlyList<DirectionAnimationStage> Stages => _animationStages;

    /// <summary>A lift or a spin heads the queue, during which a tap is ignored.</summary>
    public bool IsLiftingOrSpinning => _animationStages.Count > 0 && _animationStages[0].stage is not (Stage.MoveDown or Stage.Wait);

    public void ShowDirectionChange(Direction current, Direction last)
    {
        if (_animationStages.Count == 0)
        {
            _startDirection = last;
            _endDirection = current;
            _animationStages.Add(new(Stage.MoveUp, current, last));
            _animationStages.Add(new(Stage.Spin, current, last));
            _animationStages.Add(new(Stage.Wait, current, last));
            _animationStages.Add(new(Stage.MoveDown, current, last));
            routine.Play(RoutineStage());
            return;
        }

        _endDirection = current;
        InsertStage(DirectionDisplay.GetStage(current, last), current, last);
    }

    public void SkipWait()
    {
        if (_animationStages.Count == 0)
        {
            return;
        }

        if (_animationStages[0].stage == Stage.Wait)
        {
            SkipStage();
            return;
        }

        _animationStages.RemoveAll(static s => s.stage == Stage.Wait);
    }

    public void SkipStage()
    {
        routine.Stop();
        FinishStage();
    }

    /// <summary>Drops every queued stage without playing or reporting it; the caller plays the pad's next routine in place of the stage's.</summary>
    public void Clear() => _animationStages.Clear();

    private void InsertStage(DirectionAnimationStage next, Direction current, Direction last)
    {
        var head = _animationStages[0].stage;
        if (head == next.stage)
        {
            RemoveStages(0);
            return;
        }

        if (head == Stage.MoveDown)
        {
            _animationStages.Add(new(Stage.MoveUp, current, last));
            _animationStages.Add(next);
            _animationStages.Add(new(Stage.MoveDown, current, last));
            routine.Stop();
            FinishStage();
            return;
        }

        if (head == Stage.Wait)
        {
            _animationStages.Insert(1, next);
            _animationStages.Insert(2, new(Stage.Wait, current, last));
            routine.Stop();
            FinishStage();
            return;
        }

        var i = _animationStages.FindIndex(static s => s.stage is not (Stage.MoveUp or Stage.FlipBack));
        if (i < 0)
        {
            return;
        }

        var found = _animationStages[i].stage;
        if (found == next.stage)
        {
            RemoveStages(i);
        }
        else if (found == Stage.Wait)
        {
            _animationStages.Insert(i, next);
        }
        else if (found == Stage.MoveDown)
        {
            _animationStages.Insert(i, next);
            _animationStages.Insert(i + 1, new(Stage.Wait, current, last));
        }
        else
        {
            _animationStages[i] = next;
            RemoveStages(i);
        }
    }

    private void RemoveStages(int k)
    {
        for (var i = _animationStages.Count - 3; i > k; i--)
        {
            if (_animationStages[i].stage is not (Stage.MoveDown or Stage.Wait))
            {
                _animationStages.RemoveAt(i);
            }
        }
    }

    private void FinishStage()
    {
        if (_animationStages.Count > 0)
        {
            _animationStages.RemoveAt(0);
        }

        if (_animationStages.Count > 0)
        {
            routine.Play(RoutineStage());
            return;
        }

        pose.IsAnimating = false;
        if (!selection.IsSelected)
        {
            pose.SetLayer(GameLayers.kGame);
        }

        complete(_startDirection, _endDirection);
    }

    /// <summary>Plays the head stage as the pad's routine, so the next stage, a replayed turn or a removal takes its place.</summary>
    private IEnumerator RoutineStage()
    {
        if (!pose.IsAnimating)
        {
            // Decided once per turn, so a tile that turns as an astronaut walks on does not jump between heights.
            pose.IsAnimating = true;
            _overCharacter = cover.CoversACharacter();
            pose.SetLayer(_overCharacter ? GameLayers.kGame : GameLayers.kGameTop);
        }

        var (stage, current, last) = _animationStages[0];
        var endYaw = GameDefs.GetRotation(current);
        switch (stage)
        {
            case Stage.MoveUp:
                DirectionDisplay.PlaySound(AudioDefs.kTileUp);
                MoveSlab(pose.SlabStartPosition + new Vector3(0f, LiftHeight(), 0f), new Vector3(kLiftScale), Ease.OutQuad);
                yield return Wait.Seconds(0.01f);
                pose.SetPadVisible(true);
                yield return Wait.Seconds(kLiftTime - 0.01f);
                break;
            case Stage.MoveDown:
                DirectionDisplay.PlaySound(AudioDefs.kTileDown);
                MoveSlab(pose.SlabStartPosition, Vector3.One, Ease.InQuad);
                yield return Wait.Seconds(kLiftTime - 0.01f);
                if (!selection.IsSelected)
                {
                    pose.SetPadVisible(false);
                }

                break;
            case Stage.Spin:
                DirectionDisplay.PlaySound(AudioDefs.kTileSpin);
                var startYaw = GameDefs.GetRotation(last);
                pose.Spin(startYaw, DirectionSpinClip.SignedTurn(startYaw, endYaw), kSpinTime);
                pose.ShowArrow();
                yield return Wait.Seconds(kSpinTime);
                yield return Wait.NextFrame;
                pose.SetYaw(endYaw);
                pose.ShowArrow();
                break;
            default:
                yield return Wait.Seconds(kWaitTime);
                pose.SetYaw(endYaw);
                pose.ShowArrow();
                break;
        }

        FinishStage();
    }

    private float LiftHeight() =>
        _overCharacter ? kLiftOverCharacter : ApplicationController.platform == Platform.Mobile ? owner.upHeightTouch : owner.upHeightMouse;

    private void MoveSlab(Vector3 position, Vector3 scale, Ease ease)
    {
        if (pose.Slab is not { } slab)
        {
            return;
        }

        DirectionDisplay.Kill(ref _tweenMove);
        DirectionDisplay.Kill(ref _tweenScale);
        _tweenMove = owner.World.Tweens.MoveLocal(slab.Transform, position, kLiftTime).WithEase(ease);
        _tweenScale = owner.World.Tweens.ScaleLocal(slab.Transform, scale, kLiftTime).WithEase(ease);
    }
}
