namespace Engine.Linux.Rendering;

/// <summary>Where a pass or post-process step draws: a framebuffer, its size and its colour texture (0 for a window's own framebuffer).</summary>
internal readonly record struct GlPassTarget(uint Framebuffer, int Width, int Height, uint ColorTexture);
