namespace Tolvarin.Model;

/// <summary>Receives errors that the model recovers from, for the crash-report service.</summary>
public interface INonFatalErrorReport
{
    void ReportNonFatal(string message);
}
