using Engine;
using Engine.Animation;
using Engine.Maths;
using Tolvarin.Game;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Model;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// The pad's spin clip, for every turn between the four directions, small and full: it holds the turn's start until
/// its first key, shows the turn's end at its last, and is half way round, the same way round, half way between.
/// These are the poses the pad showed when its yaw was posed in code between the same keys.
/// </summary>
public sealed class PadSpinClipTests
{
    private static readonly Direction[] kDirections = [Direction.Up, Direction.Down, Direction.Forward, Direction.Back];

    public static TheoryData<Direction, Direction, bool> Turns
    {
        get
        {
            var turns = new TheoryData<Direction, Direction, bool>();
            foreach (var last in kDirections)
            {
                foreach (var current in kDirections)
                {
                    turns.Add(current, last, true);
                    turns.Add(current, last, false);
                }
            }

            return turns;
        }
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_spin_clip_holds_the_start_turns_half_way_the_short_way_and_ends_on_the_new_direction(Direction current, Direction last, bool small)
    {
        using var game = new TestWorld();
        var pad = new SceneObject(game.World, "Pad");
        var player = pad.AddComponent<AnimationPlayer>();
        var clip = new AnimationClip(DirectionSpinClip.NameFor(small));
        var endYaw = DirectionSpinClip.Write(clip, current, last, small);
        player.AddClip(clip);
        var end = small ? DirectionSpinClip.kKeyEndSmall : DirectionSpinClip.kKeyEnd;
        var start = GameDefs.GetRotation(last);
        var turn = DirectionSpinClip.SignedTurn(start, GameDefs.GetRotation(current));

        float YawAt(float seconds)
        {
            player.SampleAndHold(clip.Name, seconds / end);
            var rotation = pad.Transform.LocalRotation;
            Assert.Equal(0f, MathF.Abs(rotation.X) + MathF.Abs(rotation.Z), 5);
            return 2f * MathF.Atan2(rotation.Y, rotation.W) * FloatMath.RadiansToDegrees;
        }

        Assert.Equal(end, clip.Length, 5);
        Assert.Equal(GameDefs.GetRotation(current), endYaw);
        AssertSameYaw(start, YawAt(0f));
        AssertSameYaw(start, YawAt(DirectionSpinClip.kKeyStart));
        AssertSameYaw(start + (turn / 2f), YawAt((DirectionSpinClip.kKeyStart + end) / 2f));
        AssertSameYaw(start + turn, YawAt(end));
    }

    private static void AssertSameYaw(float expected, float actual)
    {
        var difference = ((actual - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(difference) < 0.01f, $"yaw {actual} is not {expected}");
    }
}
