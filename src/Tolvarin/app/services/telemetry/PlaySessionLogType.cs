namespace Tolvarin.Model.Services;

/// <summary>The kinds of log message a session hears of; only errors, asserts and exceptions are kept.</summary>
public enum PlaySessionLogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
