namespace Engine.Linux.Window;

/// <summary>The X event masks the window selects, and those a window-manager request is sent with.</summary>
internal static class XEventMask
{
    public const nint kKeyPress = 1 << 0;
    public const nint kKeyRelease = 1 << 1;
    public const nint kButtonPress = 1 << 2;
    public const nint kButtonRelease = 1 << 3;
    public const nint kPointerMotion = 1 << 6;
    public const nint kExposure = 1 << 15;
    public const nint kStructureNotify = 1 << 17;
    public const nint kSubstructureNotify = 1 << 19;
    public const nint kSubstructureRedirect = 1 << 20;
    public const nint kFocusChange = 1 << 21;

    public const nint kWindow = kKeyPress | kKeyRelease | kButtonPress | kButtonRelease | kPointerMotion | kExposure | kStructureNotify | kFocusChange;
}
