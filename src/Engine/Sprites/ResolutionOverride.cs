namespace Engine.Sprites;

/// <summary>The interface scale a pixel-perfect camera uses at one screen size, or at any size when width and height are 0.</summary>
public sealed class ResolutionOverride
{
    public ResolutionOverride(string name, int width, int height, float scale)
    {
        Name = name;
        Width = width;
        Height = height;
        Scale = scale;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Screen pixels per world unit.</summary>
    public float Scale { get; set; }

    public bool MatchesAnySize => Width == 0 && Height == 0;

    internal ResolutionOverride Copy() => new(Name, Width, Height, Scale);

    public bool Matches(int width, int height) => MatchesAnySize || (width == Width && height == Height);
}
