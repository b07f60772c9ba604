namespace Engine.Linux.Window;

/// <summary>A screen size in pixels that the display can be set to.</summary>
public readonly record struct ScreenResolution(int Width, int Height);
