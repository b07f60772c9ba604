namespace Tolvarin.Game.Audio;

/// <summary>
/// Where the audio timeline plays: the next value of the track, the step per frame (+1, −1 or 0) and the position at
/// which it falls silent. The three travel together as one 64-bit value, so the main thread swaps a whole playback in
/// with one atomic write and the audio thread never reads a position of one playback with the target of another,
/// without a lock or an allocation on the audio thread.
/// </summary>
internal readonly record struct AudioPlayback(int samplePosition, int sampleDirection, int targetPosition)
{
    private const int kPositionBits = 31;
    private const long kPositionMask = (1L << kPositionBits) - 1;

    public static AudioPlayback Silent { get; } = new(0, 0, 0);

    /// <summary>True once the position has reached its target or run past it in its direction, or stands still.</summary>
    public bool HasReached =>
        samplePosition == targetPosition
        || sampleDirection == 0
        || (sampleDirection > 0 && samplePosition > targetPosition)
        || (sampleDirection < 0 && samplePosition < targetPosition);

    /// <summary>Positions are values of the track, never below 0, so each fits in 31 bits and the direction in the top two.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A position below 0 or a direction other than −1, 0, +1.</exception>
    public long Pack()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(samplePosition);
        ArgumentOutOfRangeException.ThrowIfNegative(targetPosition);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Math.Abs(sampleDirection), 1);
        return (long)samplePosition | ((long)targetPosition << kPositionBits) | ((long)(sampleDirection + 1) << (2 * kPositionBits));
    }

    public static AudioPlayback Unpack(long packed) => new(
        (int)(packed & kPositionMask),
        (int)((packed >> (2 * kPositionBits)) & 3) - 1,
        (int)((packed >> kPositionBits) & kPositionMask));
}
