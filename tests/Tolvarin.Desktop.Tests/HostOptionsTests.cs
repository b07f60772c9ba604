/*
 * Checks how HostOptions.Parse settles the device a game is told of, and how LogHeader.Text quotes
 * the command line; both are called directly, without a run.
 */
namespace Tolvarin.Desktop.Tests;

public sealed class HostOptionsTests
{
    /// <summary>
    /// A capture without --device gets 4096 and 4, and a given pair replaces them. The option also
    /// works outside a capture, and a space after the comma is allowed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--capture", "x" }, 4096L, 4)]
    [InlineData(new[] { "--capture", "x", "--device", "512,2" }, 512L, 2)]
    [InlineData(new[] { "--device", "8192, 16" }, 8192L, 16)]
    public void The_device_is_fixed_in_a_capture_or_given_on_the_command_line(string[] args, long memory, int processors)
    {
        Assert.Equal(new HostDevice(memory, processors), HostOptions.Parse(args).Device);
    }

    [Fact]
    public void A_window_without_a_device_option_tells_the_game_of_this_machine()
    {
        Assert.Null(HostOptions.Parse([]).Device);
    }

    /// <summary>
    /// The rows cover a missing second number, a zero and a word.
    /// </summary>
    [Theory]
    [InlineData("4096")]
    [InlineData("4096,0")]
    [InlineData("lots,4")]
    public void A_device_that_does_not_read_is_a_usage_error(string device)
    {
        var error = Assert.Throws<FormatException>(() => HostOptions.Parse(["--device", device]));

        Assert.Contains("--device", error.Message);
    }

    /// <summary>
    /// Only arguments that need it are quoted. An inner quote closes the string, adds an escaped
    /// quote and reopens it; an empty argument becomes '' so that it stays visible.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Tolvarin.Desktop")]
    [InlineData(new[] { "--capture", "/tmp/my shots", "--shots", "1,2" }, "Tolvarin.Desktop --capture '/tmp/my shots' --shots 1,2")]
    [InlineData(new[] { "--input", "it's", "" }, "Tolvarin.Desktop --input 'it'\\''s' ''")]
    public void The_log_header_gives_the_command_line_as_a_shell_would_read_it(string[] args, string commandLine)
    {
        var header = LogHeader.Text("1.2.3", new DateTimeOffset(2026, 12, 18, 17, 5, 9, TimeSpan.Zero), args);

        Assert.Equal($"[Program] Tolvarin 1.2.3, started 2026-12-18 17:05:09 +00:00, command line: {commandLine}", header);
    }
}
