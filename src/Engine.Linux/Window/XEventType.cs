/*
 * Holds the protocol's numeric codes for XEvent.Type, which tells which overlaid member of that
 * union is valid to read: 22 means Configure, 33 means ClientMessage, 9 or 10 means Focus.
 */
namespace Engine.Linux.Window;

/// <summary>The X event types the window reads.</summary>
internal static class XEventType
{
    public const int kKeyPress = 2;
    public const int kKeyRelease = 3;
    public const int kButtonPress = 4;
    public const int kButtonRelease = 5;
    public const int kMotionNotify = 6;
    public const int kFocusIn = 9;
    public const int kFocusOut = 10;
    public const int kDestroyNotify = 17;
    public const int kUnmapNotify = 18;
    public const int kMapNotify = 19;
    public const int kConfigureNotify = 22;
    public const int kClientMessage = 33;
    public const int kMappingNotify = 34;
}
