using Tolvarin.IO;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>
/// The tutorials' localisation keys: the words under the drag prompt for a player on the keys or a controller, whom the
/// prompt's moving mouse cannot teach which key or trigger moves time.
/// </summary>
public static class TutorialTexts
{
    public const string kDragForwardKeys = "TutorialDragForwardKeys";
    public const string kDragForwardController = "TutorialDragForwardController";
    public const string kDragBackKeys = "TutorialDragBackKeys";
    public const string kDragBackController = "TutorialDragBackController";

    /// <summary>The line under a prompt to move time forwards (or back), or none for a pointer, which the prompt shows on its own.</summary>
    public static string? Drag(InputSource source, bool forward) => source switch
    {
        InputSource.Controller => forward ? kDragForwardController : kDragBackController,
        InputSource.Keyboard => forward ? kDragForwardKeys : kDragBackKeys,
        _ => null,
    };
}
