/*
 * Checks how FramePacer derives the length of a frame and how it spaces frames by it. The pacer
 * gets its clock and its sleep as delegates over one field, so sleeping merely advances a number
 * and no real time passes.
 */
using Engine.Linux.Window;

namespace Engine.Linux.Tests.Window;

public sealed class FramePacerTests
{
    private const double kSixtieth = 1.0 / 60.0;

    private double _now = 100.0;

    /// <summary>
    /// With vertical sync on and a known refresh rate, the interval is the sync count over that
    /// rate: 2 at 60 Hz gives 1/30 s. Otherwise it is one over the target, and a target of -1 gives
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(60, 1, 60f, 1.0 / 60.0)]
    [InlineData(30, 2, 60f, 2.0 / 60.0)]
    [InlineData(60, 1, 144f, 1.0 / 144.0)] // vertical sync wins over the target, as on the game's platforms
    [InlineData(30, 0, 60f, 1.0 / 30.0)]
    [InlineData(-1, 0, 60f, 0.0)]
    [InlineData(60, 1, 0f, 1.0 / 60.0)] // no known refresh rate: the target rate holds
    public void FrameIntervalFollowsVerticalSyncThenTheTargetRate(int target, int vSync, float refresh, double expected)
    {
        Assert.Equal(expected, FramePacer.FrameInterval(target, vSync, refresh), 9);
    }

    [Fact]
    public void FramesFallOnAGridThatLongFramesDoNotShift()
    {
        var pacer = new FramePacer(() => _now, seconds => _now += seconds);
        var start = _now;

        for (var frame = 0; frame < 120; frame++)
        {
            _now += frame % 10 == 0 ? 0.012 : 0.004; // some frames take most of the interval
            pacer.WaitForNextFrame(kSixtieth);
        }

        // Work of 12 ms leaves about 4.67 ms to wait and work of 4 ms about 12.67 ms, so 120
        // frames end 2 s after the start.
        Assert.Equal(start + (120 * kSixtieth), _now, 6);
    }

    [Fact]
    public void AfterAStallFramesAreNotHurriedToCatchUp()
    {
        var waits = new List<double>();
        var pacer = new FramePacer(() => _now, seconds =>
        {
            waits.Add(seconds);
            _now += seconds;
        });

        // The first call comes far too late and must not sleep; the grid restarts there, so the
        // next wait is 16.67 - 4 = 12.67 ms.
        _now += 1.0;
        pacer.WaitForNextFrame(kSixtieth);
        _now += 0.004;
        pacer.WaitForNextFrame(kSixtieth);

        Assert.Equal([kSixtieth - 0.004], waits, new ToleranceComparer(1e-9));
    }

    [Fact]
    public void NoIntervalNeverWaits()
    {
        var pacer = new FramePacer(() => _now, _ => Assert.Fail("waited"));

        pacer.WaitForNextFrame(0.0);
        pacer.WaitForNextFrame(0.0);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        public int GetHashCode(double obj) => 0;
    }
}
