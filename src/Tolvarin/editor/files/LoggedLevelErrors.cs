using Engine;
using Tolvarin.Model;

namespace Tolvarin.Editor;

/// <summary>Where the level reader's non-fatal reports go while the editor reads a level: the log, as warnings.</summary>
internal sealed class LoggedLevelErrors(Log log) : INonFatalErrorReport
{
    public void ReportNonFatal(string message) => log.Warning($"[{nameof(LevelEditorController)}] {message}");
}
