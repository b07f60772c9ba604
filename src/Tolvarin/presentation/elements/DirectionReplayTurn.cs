using System.Collections;
using Engine;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// The one-shot turn a pad plays when the game display replays the turns written at the start slot: the small spin
/// from the direction before to the one after, skipped while another animation drives the pad.
/// </summary>
internal sealed class DirectionReplayTurn(DirectionPadRoutine routine, DirectionPadPose pose)
{
    public void ShowDirection(Direction current, Direction last)
    {
        if (pose.IsAnimating)
        {
            return;
        }

        routine.Play(RoutineTurn(current, last));
    }

    private IEnumerator RoutineTurn(Direction current, Direction last)
    {
        pose.IsAnimating = true;
        pose.SetLayer(GameLayers.kGameTop);
        pose.ForgetLastDirection();
        pose.SampleCurrentClipAtStart();
        var (clip, endYaw) = pose.SetupAnimation(current, last, small: true);
        var length = pose.Animation is null ? 0f : UtilsAnimation.PlayForwards(pose.Animation, clip);
        yield return Wait.Seconds(length);
        pose.SampleCurrentClipAtStart();
        pose.SetYaw(endYaw);
        pose.ShowArrow();
        pose.SetLayer(GameLayers.kGame);
        pose.IsAnimating = false;
    }
}
