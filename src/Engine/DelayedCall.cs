namespace Engine;

/// <summary>An operation of a component asked to run after a delay; cancel it by this handle or by the operation's name.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action operation, double due, int frame)
    {
        Owner = owner;
        Operation = operation;
        Due = due;
        Frame = frame;
    }

    public Component Owner { get; }

    /// <summary>The operation's method name, which <see cref="Component.CancelCall(string)"/> matches with <c>nameof</c>.</summary>
    public string Name => Operation.Method.Name;

    public bool IsPending { get; private set; } = true;

    internal Action Operation { get; }

    internal double Due { get; }

    internal int Frame { get; }

    public void Cancel() => IsPending = false;

    internal void MarkDone() => IsPending = false;
}
