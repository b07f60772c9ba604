namespace Tolvarin.Model.Services;

public sealed partial class PlaySessionTracker
{
    /// <summary>The reply to a sessions request: {"result":[...]}.</summary>
    public sealed class PlaySessionResult
    {
        public PlaySession[]? result;
    }
}
