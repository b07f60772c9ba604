namespace Engine;

/// <summary>A screen mode the display supports: size in pixels and refresh rate in hertz.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate);
