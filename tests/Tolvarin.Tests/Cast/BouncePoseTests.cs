using System.Numerics;
using Engine.Maths;
using Tolvarin.Game;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Tests.Cast;

/// <summary>
/// Level 108: in the step into slot 10 two astronauts head for the same cell from opposite sides and both bounce.
/// Each walks half a step towards the contested cell, facing it, reaches the edge of its own cell at mid-step, then
/// turns and walks back to where it stood.
/// </summary>
public sealed class BouncePoseTests
{
    private const int kBounce = 108;
    private const int kAstronaut = 1;
    private const int kBounceSlot = 10;

    [Theory]
    [InlineData(0.25f, 0.25f, false)]
    [InlineData(0.4f, 0.4f, false)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.75f, 0.25f, true)]
    [InlineData(0.9f, 0.1f, true)]
    public void A_bouncing_astronaut_steps_to_the_edge_of_its_cell_facing_the_contested_cell_and_walks_back_turned_round(float into, float share, bool turnedBack)
    {
        using var stage = CastStage.Open(kBounce);
        var astronaut = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == kAstronaut);
        var timeline = stage.Engine.currentTimeline;
        var before = (CharacterState)timeline.GetSlotAt(kBounceSlot - 1)!.GetStateForElement(astronaut.element!)!;
        var bounced = (CharacterState)timeline.GetSlotAt(kBounceSlot)!.GetStateForElement(astronaut.element!)!;
        var contested = bounced.halfTurnDirection;
        Assert.NotEqual(Direction.NotSet, contested);
        var (dx, dz) = GameDefs.GetStep(contested);
        var cell = GameDefs.GetWorldPosition(before.x, before.z, 0f);
        var expected = Vector3.Lerp(cell, GameDefs.GetWorldPosition(before.x + dx, before.z + dz, 0f), share);
        var heading = Rotations.Euler(0f, GameDefs.GetRotation(turnedBack ? bounced.facing : contested) + 90f, 0f);

        foreach (var way in new[] { "forwards", "backwards" })
        {
            if (way == "backwards")
            {
                stage.ScrubTo(stage.Display.timeTotal);
            }

            stage.ScrubTo(kBounceSlot - 1 + into);
            Assert.True(Vector3.Distance(expected, astronaut.Transform.LocalPosition) < 1e-3f, $"{way} {into} into the bounce the astronaut stands at {astronaut.Transform.LocalPosition}, not {expected}");
            Assert.True(MathF.Abs(Quaternion.Dot(heading, astronaut.Transform.LocalRotation)) > 1f - 1e-3f, $"{way} {into} into the bounce the astronaut does not face {(turnedBack ? bounced.facing : contested)}");
        }
    }
}
