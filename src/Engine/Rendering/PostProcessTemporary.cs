namespace Engine.Rendering;

/// <summary>The size and format of a temporary picture a post-process chain asked for.</summary>
public readonly record struct PostProcessTemporary(int Width, int Height, TextureFormat Format);
