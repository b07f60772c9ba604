namespace Engine.Sprites;

/// <summary>The edges of a sliced sprite's picture, in picture pixels, that keep their size while the middle stretches.</summary>
public readonly record struct SpriteBorder(int Left, int Right, int Bottom, int Top)
{
    public static SpriteBorder None => default;

    /// <summary>The same border on all four sides (rounded boxes).</summary>
    public static SpriteBorder All(int pixels) => new(pixels, pixels, pixels, pixels);
}
