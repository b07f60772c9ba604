namespace Engine;

/// <summary>The window's size in pixels, whether it fills the screen, and the vertical-sync count (0: off, n: every n-th refresh).</summary>
public readonly record struct DisplayMode(int Width, int Height, bool FullScreen, int VSyncCount)
{
    public override string ToString() => $"{Width}x{Height}{(FullScreen ? " full screen" : string.Empty)}, vsync {VSyncCount}";
}
