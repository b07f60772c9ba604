using Engine.Input;

namespace Engine.Linux.Window;

/// <summary>Turns X pointer buttons into the engine's mouse buttons and wheel steps.</summary>
public static class X11Pointer
{
    private const uint kLeft = 1;
    private const uint kMiddle = 2;
    private const uint kRight = 3;
    private const uint kWheelUp = 4;
    private const uint kWheelDown = 5;

    /// <summary>Buttons 1 to 3 press and release; 4 and 5 are one wheel step up or down on press; others (side buttons, horizontal wheel) are ignored.</summary>
    public static void FeedButton(InputFeed feed, uint button, bool pressed)
    {
        switch (button)
        {
            case kLeft:
                feed.MouseButton(MouseButton.Left, pressed);
                break;
            case kMiddle:
                feed.MouseButton(MouseButton.Middle, pressed);
                break;
            case kRight:
                feed.MouseButton(MouseButton.Right, pressed);
                break;
            case kWheelUp when pressed:
                feed.MouseWheel(1f);
                break;
            case kWheelDown when pressed:
                feed.MouseWheel(-1f);
                break;
        }
    }
}
