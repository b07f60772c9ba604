using Engine.Maths;

namespace Tolvarin.Model.Data;

/// <summary>A requested change of location behind a covering overlay: where to, with what, how, and in which colour.</summary>
public sealed class TransitionVO
{
    public TransitionVO(Type targetLocation, object? targetData, TransitionType type, float delay, bool waitTillShowComplete, bool reverse, Color fadeColor)
    {
        ArgumentNullException.ThrowIfNull(targetLocation);
        this.targetLocation = targetLocation;
        this.targetData = targetData;
        this.type = type;
        this.delay = delay;
        this.waitTillShowComplete = waitTillShowComplete;
        this.reverse = reverse;
        this.fadeColor = fadeColor;
    }

    /// <summary>The location view to change to.</summary>
    public Type targetLocation { get; }

    /// <summary>The show data handed to the target location.</summary>
    public object? targetData { get; }

    public TransitionType type { get; }

    /// <summary>Seconds before the covering animation (and, for an Out iris, before the uncovering one).</summary>
    public float delay { get; }

    /// <summary>Stay covering until the target location has shown, rather than closing once the change is asked for.</summary>
    public bool waitTillShowComplete { get; }

    /// <summary>The iris's direction: closing in from the edge and shrinking into the centre, rather than growing from it.</summary>
    public bool reverse { get; }

    /// <summary>The fade's colour; its alpha is ignored.</summary>
    public Color fadeColor { get; }

    public static TransitionVO In<T>(object? targetData = null, float delay = 0f, bool waitTillShowComplete = false, bool reverse = false, Color fadeColor = default) =>
        new(typeof(T), targetData, TransitionType.In, delay, waitTillShowComplete, reverse, fadeColor);

    public static TransitionVO Out<T>(object? targetData = null, float delay = 0f, bool waitTillShowComplete = false, bool reverse = false, Color fadeColor = default) =>
        new(typeof(T), targetData, TransitionType.Out, delay, waitTillShowComplete, reverse, fadeColor);

    public static TransitionVO InAndOut<T>(object? targetData = null, float delay = 0f, bool waitTillShowComplete = false, bool reverse = false, Color fadeColor = default) =>
        new(typeof(T), targetData, TransitionType.InAndOut, delay, waitTillShowComplete, reverse, fadeColor);
}
