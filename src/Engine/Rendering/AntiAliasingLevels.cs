namespace Engine.Rendering;

/// <summary>The multisample counts a picture may ask for: 1 (off), 2, 4 or 8.</summary>
public static class AntiAliasingLevels
{
    /// <exception cref="ArgumentOutOfRangeException">Not 1, 2, 4 or 8.</exception>
    public static int Validate(int samples) => samples is 1 or 2 or 4 or 8
        ? samples
        : throw new ArgumentOutOfRangeException(nameof(samples), samples, "Anti-aliasing takes 1 (off), 2, 4 or 8 samples");
}
