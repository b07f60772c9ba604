/*
 * Checks that FrameClock logs a slow frame together with the work inside it, and that FrameNotes
 * gives each FramePart a distinct name. Frames go through a helper that puts one world step
 * between BeginFrame and EndFrame, the span the clock judges.
 */
using Engine.Linux.Tests.Rendering;
using Engine.Linux.Window;

namespace Engine.Linux.Tests.Window;

[Collection(HeadlessGlCollection.kName)]
public sealed class FrameClockTests
{
    [EglFact]
    public void A_frame_over_a_quarter_of_a_second_is_named_in_the_log_with_what_it_held()
    {
        using var renderer = new HeadlessRenderer();
        var world = renderer.World;
        var clock = new FrameClock(world, renderer.Backend);
        world.Scenes.Register("Level_202", _ => Thread.Sleep(TimeSpan.FromMilliseconds(FrameClock.kLongMs + 50)));
        // Two ordinary frames come first, so the sleeping load falls in the one the log calls
        // frame 3.
        Frame(clock, world);
        Frame(clock, world);
        // The scene's sleep has to run inside the next step, between BeginFrame and EndFrame, to
        // count towards that frame.
        world.Scenes.LoadAsync("Level_202");
        Frame(clock, world);

        // Only the long frame's own line is read: a busy machine may make another frame long too.
        var line = Assert.Single(renderer.LogLines, line => line.Contains("(frame 3)", StringComparison.Ordinal));
        Assert.StartsWith("[FrameClock] Long frame ", line, StringComparison.Ordinal);
        Assert.Contains("(frame 3): scene changes", line, StringComparison.Ordinal);
        Assert.Contains("scene load Level_202", line, StringComparison.Ordinal);
        // One other slow frame is tolerated.
        Assert.InRange(clock.LongFrames, 1, 2);
    }

    [Fact]
    public void Every_part_of_the_step_has_a_name_of_its_own_in_the_log()
    {
        var names = Enum.GetValues<FramePart>().Select(FrameNotes.NameOf).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
    }

    private static void Frame(FrameClock clock, World world)
    {
        clock.BeginFrame();
        world.Step(1f / 60f);
        clock.EndFrame();
    }
}
