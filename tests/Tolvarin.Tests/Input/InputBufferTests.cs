/*
 * Checks the log of pointer positions from which recent movement is summed. Each Capture adds a
 * position and its step from the one before, and Sample adds up the latest steps. The tests cover
 * a log that overflows, requests for too many or too few steps, and a fresh start after Clear.
 */
using System.Numerics;
using Tolvarin.IO;

namespace Tolvarin.Tests.Input;

public sealed class InputBufferTests
{
    [Fact]
    public void Keeps_only_the_latest_captures_and_samples_the_most_recent_deltas()
    {
        var buffer = new InputBuffer(8);
        for (var i = 1; i <= 10; i++)
        {
            buffer.Capture(new Vector3(i * i, -i, 0));
        }

        Assert.Equal(8, buffer.Count);
        // Ten captures into eight places drop the first two, so the third, (9, -3), is now the
        // oldest.
        Assert.Equal(new Vector3(9, -3, 0), buffer.first);
        Assert.Equal(new Vector3(100, -10, 0), buffer.current);
        Assert.Equal(new Vector3(81, -9, 0), buffer.last);

        // The last four x deltas are 100-81, 81-64, 64-49, 49-36.
        Assert.Equal(100 - 36, buffer.SampleX(4));
        Assert.Equal(-4, buffer.SampleY(4));

        // The oldest kept delta still steps from the capture that fell out of the log.
        Assert.Equal(new Vector3(100 - 4, -8, 0), buffer.Sample(50));
    }

    /// <summary>
    /// The steps in x are 0, 2 and 4, as the first capture steps from itself. One frame gives 4 and
    /// three give 6, while zero or a negative count gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(-3, 0f)]
    [InlineData(1, 4f)]
    [InlineData(3, 6f)]
    public void Sample_counts_no_more_deltas_than_asked_for_or_logged(int frames, float expectedX)
    {
        var buffer = new InputBuffer(8);
        buffer.Capture(new Vector3(10, 0, 0));
        buffer.Capture(new Vector3(12, 0, 0));
        buffer.Capture(new Vector3(16, 0, 0));

        Assert.Equal(expectedX, buffer.SampleX(frames));
    }

    [Fact]
    public void The_first_capture_after_a_clear_steps_from_itself()
    {
        var buffer = new InputBuffer(8);
        buffer.Capture(new Vector3(1, 1, 0));
        buffer.Capture(new Vector3(5, 5, 0));
        buffer.Clear();

        Assert.Equal(Vector3.Zero, buffer.Sample(4));
        Assert.Equal(Vector3.Zero, buffer.first);

        // Without the clear, this step would be (15, 25) from the old position. It must be zero,
        // and last is the capture itself.
        buffer.Capture(new Vector3(20, 30, 0));

        Assert.Equal(Vector3.Zero, buffer.Sample(4));
        Assert.Equal(new Vector3(20, 30, 0), buffer.last);
    }
}
