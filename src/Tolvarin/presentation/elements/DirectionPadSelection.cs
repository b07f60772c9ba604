using System.Numerics;
using Engine.Tweening;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// The lift of a pad picked by play input: it rises and grows a little while selected and sinks back when let go,
/// rising less where the lifted tile would hide an astronaut.
/// </summary>
internal sealed class DirectionPadSelection(DirectionDisplay owner, DirectionPadPose pose, DirectionPadCover cover)
{
    private const float kSelectTime = 0.15f;
    private const float kSelectLift = 0.8f;
    private const float kSelectScale = 1.2f;

    /// <summary>The selection lift over an astronaut on or just behind the tile: low enough to leave its suit in sight.</summary>
    private const float kSelectLiftOverCharacter = 0.25f;

    private Tween? _tweenSelected;
    private Tween? _tweenSelectedScale;

    /// <summary>Lifted for selection, until its drop completes.</summary>
    public bool IsSelected { get; private set; }

    public void ToggleSelected(bool selected)
    {
        if (selected == IsSelected)
        {
            return;
        }

        StopTweens();
        if (selected)
        {
            // Drawn over everything, the lifted tile would hide the astronaut the player is deciding for; over one it
            // stays in the level's depth and rises less.
            var overCharacter = cover.CoversACharacter();
            IsSelected = true;
            pose.SetLayer(overCharacter ? GameLayers.kGame : GameLayers.kGameTop);
            pose.SetPadVisible(true);
            var lift = overCharacter ? kSelectLiftOverCharacter : kSelectLift;
            _tweenSelected = owner.World.Tweens.MoveLocal(owner.Transform, pose.BasePosition + new Vector3(0f, lift, 0f), kSelectTime).WithEase(Ease.OutQuad);
            _tweenSelectedScale = owner.World.Tweens.ScaleLocal(owner.Transform, pose.BaseScale * kSelectScale, kSelectTime).WithEase(Ease.OutQuad);
            DirectionDisplay.PlaySound(AudioDefs.kTileSelect);
            return;
        }

        _tweenSelected = owner.World.Tweens.MoveLocal(owner.Transform, pose.BasePosition, kSelectTime).WithEase(Ease.InQuad);
        _tweenSelectedScale = owner.World.Tweens.ScaleLocal(owner.Transform, pose.BaseScale, kSelectTime).WithEase(Ease.InQuad).WhenCompleted(HandleSelectedComplete);
    }

    /// <summary>Stops the lift or the sink where it is; the pad stays selected until <see cref="Clear"/>.</summary>
    public void StopTweens()
    {
        DirectionDisplay.Kill(ref _tweenSelected);
        DirectionDisplay.Kill(ref _tweenSelectedScale);
    }

    /// <summary>The pad counts as let go, without a sink: whoever calls this puts it back to rest.</summary>
    public void Clear() => IsSelected = false;

    private void HandleSelectedComplete()
    {
        IsSelected = false;
        if (!pose.IsAnimating)
        {
            pose.SetPadVisible(false);
            pose.SetLayer(GameLayers.kGame);
        }
    }
}
