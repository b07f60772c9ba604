/*
 * Checks a single time-jump arc apart from the bar: the geometry of its line, how it fills,
 * reveals and fades, when it overlaps another arc, and its show and hide animations. Arc creates
 * the component from its template under the rig's GUI and runs Setup. The geometry tests then set
 * the width before calling SetRow and read the points, while the animation tests call Show or Hide
 * and step the world.
 */
using System.Numerics;
using Engine;
using Tolvarin.View.Components;
using Xunit;

namespace Tolvarin.Tests.Hud;

public sealed class WarpArcTests
{
    private static ComponentTimelineWarp Arc(HudRig rig)
    {
        var arc = UtilsGeneric.InstantiateFromResource<ComponentTimelineWarp>(HudTemplates.kTeleportLine, rig.gui.Transform, false);
        arc.Setup();
        return arc;
    }

    /// <summary>
    /// Row 0 is 20 high and the corners have radius 7, so the left one begins at 20 - 7 = 13.
    /// Points 1 to 10 turn through it from 180 degrees in steps of 9, and point 10 ends at 180 - 81
    /// = 99. Each of the 22 points has two vertices, 2 units to either side, which makes 43 the
    /// last index.
    /// </summary>
    [Fact]
    public void A_line_100_wide_on_the_lowest_row_rises_20_with_rounded_corners_and_runs_its_uv_from_the_destination()
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        arc.width = 100f;
        arc.SetRow(0);
        var line = arc.warpLine!;

        AssertNear(new Vector3(0f, 13f, 0f), line.points[1]);
        AssertNear(new Vector3(93f, 20f, 0f), line.points[11]);
        AssertNear(new Vector3(100f, 0f, 0f), line.points[21]);
        var a = 99f * MathF.PI / 180f;
        AssertNear(new Vector3(7f + (7f * MathF.Cos(a)), 13f + (7f * MathF.Sin(a)), 0f), line.points[10]);
        AssertNear(new Vector3(-2f, 0f, 0f), line.vertices[0]);
        AssertNear(new Vector3(2f, 0f, 0f), line.vertices[1]);
        Assert.Equal(0f, line.uv[0].Y);
        Assert.Equal(1f, line.uv[43].Y, 5);
        Assert.Equal(1f, line.uv[43].X);
    }

    [Fact]
    public void A_higher_row_raises_the_top_and_the_icon_but_keeps_the_width()
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        arc.width = 100f;
        arc.SetRow(2);

        // Each row adds 12, so row 2 has its top at 20 + 2 * 12 = 44.
        Assert.Equal(44f, arc.warpLine!.points[11].Y, 4);
        Assert.Equal(93f, arc.warpLine.points[11].X, 4);
        Assert.Equal(44f, arc.spriteIcon!.Transform.LocalPosition.Y);
        Assert.Equal(50f, arc.spriteIcon.Transform.LocalPosition.X);
    }

    /// <summary>
    /// For the slots 2 to 6 the fill falls from 1 to 0 between 1.99 and 6, a range of 4.01. At 4
    /// the playhead has covered 2.01 of it. Outside the range the fill stays at 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(1.99f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(4f, 1f - (2.01f / 4.01f))]
    [InlineData(6f, 0f)]
    [InlineData(9f, 0f)]
    public void The_fill_follows_the_playhead_across_the_slot_range(float playhead, float fill)
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        arc.Init(2, 6);
        arc.SetPlayhead(playhead);
        Assert.Equal(fill, arc.warpLine!.fill, 4);
    }

    /// <summary>
    /// The line's reveal is 1 - delta and is not clamped, so 1.2 gives -0.2, whereas the icon's
    /// scale stops at 1. A delta of 0 switches the arc off.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(1.2f, -0.2f, 1f, true)]
    public void A_reveal_draws_a_share_of_the_line_and_grows_the_icon_half_way(float delta, float reveal, float iconScale, bool active)
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        arc.Reveal(delta);
        Assert.Equal(reveal, arc.warpLine!.reveal, 4);
        Assert.Equal(iconScale, arc.spriteIcon!.Transform.LocalScale.X, 4);
        Assert.Equal(active, arc.SceneObject.ActiveSelf);
        Assert.Equal(active, arc.IsShowing);
    }

    [Fact]
    public void Fading_by_half_leaves_the_line_at_0_65()
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        arc.Fade(0.5f);
        // A full fade leaves 0.3, so half of it gives 1 - 0.5 * 0.7 = 0.65.
        Assert.Equal(0.65f, arc.warpLine!.fade, 4);
    }

    /// <summary>
    /// Ends that touch count as overlapping. The check is one-sided: 1 to 9 overlaps 3 to 5, but 3
    /// to 5 does not overlap 1 to 9, because neither end of the longer arc lies inside it. Finding
    /// both kinds of nesting takes a call in each direction.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5, 8, true)]
    [InlineData(2, 5, 2, 9, true)]
    [InlineData(2, 5, 0, 2, true)]
    [InlineData(2, 5, 0, 5, true)]
    [InlineData(2, 4, 5, 8, false)]
    [InlineData(1, 9, 3, 5, true)]
    [InlineData(3, 5, 1, 9, false)]
    public void Overlap_needs_an_end_of_the_other_arc_inside_this_one(int start, int end, int otherStart, int otherEnd, bool overlaps)
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        var other = Arc(rig);
        arc.Init(start, end);
        other.Init(otherStart, otherEnd);
        Assert.Equal(overlaps, arc.Overlaps(other));
    }

    [Fact]
    public void A_new_arc_draws_in_at_full_strength_then_dims_and_a_hidden_one_switches_off()
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        arc.SceneObject.SetActive(false);
        arc.Show(1, 4, force: true, time: 1f);
        Assert.True(arc.SceneObject.ActiveSelf);
        Assert.Equal(1f, arc.warpLine!.fade);

        rig.World.Step(0.5f);
        Assert.InRange(arc.warpLine.reveal, 0.01f, 0.99f);
        rig.World.Step(1.1f);
        Assert.Equal(0f, arc.warpLine.reveal, 3);
        Assert.Equal(0.3f, arc.warpLine.fade, 3);
        Assert.Equal(1f, arc.spriteIcon!.Transform.LocalScale.X, 3);

        // IsShowing turns false at once, but the object stays active until the hide animation
        // ends, between 0.2 and 0.4 seconds later.
        arc.Hide();
        Assert.False(arc.IsShowing);
        rig.World.Step(0.2f);
        Assert.True(arc.SceneObject.ActiveSelf);
        rig.World.Step(0.2f);
        Assert.False(arc.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_again_right_after_a_hide_keeps_the_arc_opaque_and_active()
    {
        using var rig = new HudRig();
        var arc = Arc(rig);
        arc.Show(1, 4, force: true, time: 1f);
        rig.World.Step(1.6f);
        arc.Hide();
        rig.World.Step(0.1f);
        arc.Show(1, 4, force: true, time: 1f);
        // Half a second outlasts the hide begun before, so a hide that kept running would have
        // switched the arc off by now.
        rig.World.Step(0.5f);

        Assert.True(arc.SceneObject.ActiveSelf);
        Assert.Equal(1f, arc.warpLine!.color.A);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
