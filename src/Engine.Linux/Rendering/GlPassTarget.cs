using TextureFormat = Engine.Rendering.TextureFormat;

namespace Engine.Linux.Rendering;

/// <summary>Where a pass or post-process step draws: a framebuffer, its size, its colour texture (0 for a window's own framebuffer or a multisampled one), format and samples.</summary>
internal readonly record struct GlPassTarget(uint Framebuffer, int Width, int Height, uint ColorTexture, TextureFormat Format = TextureFormat.Rgba8, int Samples = 1);
