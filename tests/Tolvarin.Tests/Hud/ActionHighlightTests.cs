/*
 * Builds the highlight alone in a HudRig and checks the line's place, length and alpha by stepping
 * the world's time by hand. Setup comes before Show, which takes the tile's point and the slot's
 * point; the line's sprite is read afterwards.
 */
using System.Numerics;
using Tolvarin.View.Components;
using Xunit;

namespace Tolvarin.Tests.Hud;

public sealed class ActionHighlightTests
{
    [Theory]
    [InlineData(200f, 0f, 0f)]
    [InlineData(0f, -200f, -90f)]
    public void The_line_leaves_the_rim_of_the_ring_towards_the_slot(float dx, float dy, float degrees)
    {
        using var rig = new HudRig();
        var highlight = HudTemplates.BuildActionHighlight(rig.gui.Transform);
        highlight.Setup();
        var tile = new Vector3(100.3f, 50.2f, 0f);
        // The ring does not sit exactly on the tile: (100.3, 50.2) gives (100, 55), whole numbers
        // with y about 5 higher.
        var ring = new Vector3(100f, 55f, 0f);
        highlight.Show(tile, ring + new Vector3(dx, dy, 0f));

        Assert.Equal(ring, highlight.Transform.Position);
        var line = highlight.Transform.Find(ComponentActionHighlight.kLineName)!;
        var radians = degrees * MathF.PI / 180f;
        var rim = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f) * ComponentActionHighlight.kCircleRadius;
        Assert.True(Vector3.Distance(rim, line.LocalPosition) < 1e-3f);

        rig.World.Step(6f);
        var sprite = line.SceneObject.GetComponent<Engine.Sprites.TiledSprite>()!;
        // The line starts at the rim, not the centre, so its full length is the 200 to the slot
        // less the radius. After 6 seconds it has also faded out.
        Assert.Equal(200f - ComponentActionHighlight.kCircleRadius, sprite.Dimensions.X, 2);
        Assert.Equal(0f, sprite.Alpha, 3);
    }

    [Fact]
    public void A_short_line_still_takes_a_tenth_of_a_second_to_grow()
    {
        using var rig = new HudRig();
        var highlight = HudTemplates.BuildActionHighlight(rig.gui.Transform);
        highlight.Setup();
        // With the ring about 5 above the tile, the slot lies 57 to its right, which leaves a line
        // of only 57 less kCircleRadius.
        highlight.Show(Vector3.Zero, new Vector3(57f, 5f, 0f));
        rig.World.Step(highlight.lineInDelay);
        rig.World.Step(0.05f);
        var sprite = highlight.Transform.Find(ComponentActionHighlight.kLineName)!.SceneObject.GetComponent<Engine.Sprites.TiledSprite>()!;
        Assert.InRange(sprite.Dimensions.X, 0.5f, 1.5f);
    }
}
