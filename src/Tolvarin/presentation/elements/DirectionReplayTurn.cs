using System.Collections;
using Engine;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// The one-shot turn a pad plays when the game display replays the turns written at the start slot: the small spin
/// from the direction before to the one after, skipped while another animation drives the pad.
/// </summary>
internal sealed class DirectionReplayTurn(DirectionDisplay owner, DirectionPadRoutine routine, DirectionPadPose pose)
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
        var length = DirectionPadPose.kSpinKeyEndSmall;
        for (var time = 0f; time < length; time += owner.World.Clock.DeltaTime)
        {
            pose.SetYaw(DirectionPadPose.SpinYaw(current, last, time / length));
            yield return Wait.NextFrame;
        }

        pose.SetYaw(GameDefs.GetRotation(current));
        pose.ShowArrow();
        pose.SetLayer(GameLayers.kGame);
        pose.IsAnimating = false;
    }
}
