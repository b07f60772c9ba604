/*
 * Passes argument arrays straight to HostOptions.Parse and LevelOption.Refusal, so no game starts
 * and no environment is touched. Accepted lines are checked by the options they yield, refused
 * ones by a piece of the FormatException's message.
 */
namespace Tolvarin.Desktop.Tests;

/// <summary>The edges of the command line that a deliberate fault went unseen in: flags, defaults of a capture, and each usage error.</summary>
public sealed class CommandLineEdgeTests
{
    [Fact]
    public void Each_flag_turns_on_its_own_setting_only()
    {
        Assert.True(HostOptions.Parse(["--fullscreen"]).FullScreen);
        Assert.True(HostOptions.Parse(["--editor"]).Editor);
        Assert.True(HostOptions.Parse(["--help"]).ShowHelp);
        Assert.True(HostOptions.Parse(["-h"]).ShowHelp);

        // The empty command line is the baseline: a flag stuck on would pass the four checks above
        // and fail here.
        var none = HostOptions.Parse([]);
        Assert.Equal((false, false, false), (none.FullScreen, none.Editor, none.ShowHelp));
    }

    /// <summary>
    /// Asked for 12,3,3,7, the capture sorts the shots and drops the repeat: 3, 7, 12. Without
    /// --shots the list is the last frame alone, 12.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--capture", "x", "--frames", "12" }, 12, new[] { 12 })]
    [InlineData(new[] { "--capture", "x", "--frames", "12", "--shots", "12,3,3,7" }, 12, new[] { 3, 7, 12 })]
    public void A_capture_writes_the_shots_asked_for_in_order_once_each_else_its_last_frame(string[] args, int frames, int[] shots)
    {
        var options = HostOptions.Parse(args);

        Assert.Equal(frames, options.CaptureFrames);
        Assert.Equal(shots, options.CaptureShots);
    }

    [Fact]
    public void A_capture_without_frames_renders_some_and_writes_its_last()
    {
        var options = HostOptions.Parse(["--capture", "x"]);

        // The default count is left open, so it can change without breaking this test.
        Assert.True(options.CaptureFrames > 0);
        Assert.Equal([options.CaptureFrames], options.CaptureShots);
    }

    /// <summary>
    /// "--shots 0" has no --capture either, yet the number error is the one expected: a value is
    /// checked before the option's need of a capture. In "--capture --frames 3" the next option's
    /// name must not be taken as the folder.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--shots", "1" }, "belong to a capture")]
    [InlineData(new[] { "--input", "script.txt" }, "belong to a capture")]
    [InlineData(new[] { "--open", "settings" }, "belong to a capture")]
    [InlineData(new[] { "--scene", "x" }, "belong to a capture")]
    [InlineData(new[] { "--capture", "x", "--scene", "nowhere" }, "there is no scene \"nowhere\"")]
    [InlineData(new[] { "--capture", "x", "--frames", "10", "--shots", "5,11" }, "shot 11 comes after the last frame (10)")]
    [InlineData(new[] { "--size", "640" }, "--size wants <width>x<height>")]
    [InlineData(new[] { "--size", "640x0" }, "--size wants a whole number above 0")]
    [InlineData(new[] { "--size", "0x480" }, "--size wants a whole number above 0")]
    [InlineData(new[] { "--shots", "0" }, "--shots wants a whole number above 0")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--capture", "--frames", "3" }, "--capture needs a value")]
    [InlineData(new[] { "--windowed" }, "unknown option \"--windowed\"")]
    public void Each_usage_error_says_what_is_wrong(string[] args, string said)
    {
        var error = Assert.Throws<FormatException>(() => HostOptions.Parse(args));

        Assert.Contains(said, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_frame_itself_may_be_a_shot()
    {
        // The upper boundary: shot 10 of 10 frames passes, while 11 of 10 is refused above.
        Assert.Equal([4, 10], HostOptions.Parse(["--capture", "x", "--frames", "10", "--shots", "4,10"]).CaptureShots);
    }

    [Theory]
    [InlineData(new[] { 101, 102, 103, 201, 205, 206 }, "101-103, 201, 205-206")]
    [InlineData(new[] { 7 }, "7")]
    public void A_refused_level_lists_the_shipped_ones_as_runs(int[] levels, string runs)
    {
        // Consecutive levels join into one run and a lone one stands by itself: 205 and 206 give
        // 205-206, 201 stays 201. A hash set promises no order, so the sorted text has to come
        // from Refusal.
        Assert.Equal($"there is no level 1: --level takes a shipped level: {runs}", LevelOption.Refusal(1, levels.ToHashSet()));
        // Null means the level is accepted.
        Assert.Null(LevelOption.Refusal(levels[0], levels.ToHashSet()));
    }
}
