using Engine;
using Tolvarin.Model;

namespace Tolvarin.Game;

/// <summary>Writes the model's error lines to the engine log with the sender in brackets.</summary>
public sealed class GameModelLog(Log log) : IModelLog, INonFatalErrorReport
{
    public void LogError(string sender, string message) => log.Error($"[{sender}] {message}");

    public void ReportNonFatal(string message) => log.Error(message);
}
