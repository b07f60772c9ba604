using Engine.Linux.Window;

namespace Engine.Linux.Tests.Window;

public sealed class X11ConnectionTests
{
    /// <summary>
    /// An X server that resets when its last client leaves turns away the connections that arrive meanwhile; a server
    /// that is not there must still be given up on quickly, so that a wrong DISPLAY is reported at once.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 3, 2)]
    [InlineData(int.MaxValue, 5, 4)]
    public void A_refused_connection_is_tried_again_for_under_half_a_second_before_the_display_is_called_missing(int refusedUntilTry, int tries, int pauses)
    {
        var attempts = 0;
        var paused = new List<TimeSpan>();

        var display = X11Connection.Open(() => ++attempts >= refusedUntilTry ? 42 : IntPtr.Zero, paused.Add);

        Assert.Equal(refusedUntilTry <= tries ? 42 : IntPtr.Zero, display);
        Assert.Equal(tries, attempts);
        Assert.Equal(pauses, paused.Count);
        Assert.InRange(paused.Sum(pause => pause.TotalSeconds), 0.0, 0.5);
    }
}
