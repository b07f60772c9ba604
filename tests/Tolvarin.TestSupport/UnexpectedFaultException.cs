namespace Tolvarin.TestSupport;

/// <summary>A test's world logged errors or exceptions the test did not say it expects.</summary>
public sealed class UnexpectedFaultException : Exception
{
    public UnexpectedFaultException()
    {
    }

    public UnexpectedFaultException(string message)
        : base(message)
    {
    }

    public UnexpectedFaultException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public UnexpectedFaultException(IReadOnlyList<string> faults)
        : base("the world logged faults the test did not expect:" + Environment.NewLine + string.Join(Environment.NewLine, faults ?? []))
    {
    }
}
