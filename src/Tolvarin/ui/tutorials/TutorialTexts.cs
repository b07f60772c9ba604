using Tolvarin.IO;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>The tutorials' localisation keys; each prompt has its words for the pointer, the keys and a controller.</summary>
public static class TutorialTexts
{
    public const string kDragForward = "TutorialDragForward";
    public const string kDragForwardKeys = "TutorialDragForwardKeys";
    public const string kDragForwardController = "TutorialDragForwardController";
    public const string kDragBack = "TutorialDragBack";
    public const string kDragBackKeys = "TutorialDragBackKeys";
    public const string kDragBackController = "TutorialDragBackController";
    public const string kTurnTile = "TutorialTurnTile";
    public const string kTurnTileKeys = "TutorialTurnTileKeys";
    public const string kTurnTileController = "TutorialTurnTileController";
    public const string kTeleport = "TutorialTeleport";

    public static string DragForward(InputSource source) => Pick(source, kDragForward, kDragForwardKeys, kDragForwardController);

    public static string DragBack(InputSource source) => Pick(source, kDragBack, kDragBackKeys, kDragBackController);

    public static string TurnTile(InputSource source) => Pick(source, kTurnTile, kTurnTileKeys, kTurnTileController);

    private static string Pick(InputSource source, string pointer, string keys, string controller) => source switch
    {
        InputSource.Controller => controller,
        InputSource.Keyboard => keys,
        _ => pointer,
    };
}
