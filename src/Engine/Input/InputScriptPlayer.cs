namespace Engine.Input;

/// <summary>Feeds a script's changes as the world's frames come due.</summary>
internal sealed class InputScriptPlayer
{
    private readonly InputScriptStep[] _steps;
    private readonly int _startFrame;
    private int _next;

    public InputScriptPlayer(InputScript script, int startFrame)
    {
        _steps = [.. script.Steps.OrderBy(step => step.Frame)];
        _startFrame = startFrame;
    }

    /// <summary>Feeds every step due by <paramref name="worldFrame"/>; false once the script has ended.</summary>
    public bool FeedDue(int worldFrame, InputFeed feed)
    {
        var frame = worldFrame - _startFrame;
        while (_next < _steps.Length && _steps[_next].Frame <= frame)
        {
            _steps[_next].Change(feed);
            _next++;
        }

        return _next < _steps.Length;
    }
}
