namespace Engine.Sprites;

/// <summary>The vertical measures of a font at one pixel size, in pixels: ascent above and descent below the baseline.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineHeight);
