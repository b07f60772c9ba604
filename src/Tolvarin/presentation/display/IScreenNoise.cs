namespace Tolvarin.Game.Display;

/// <summary>What the game display and play input ask of the screen-noise effect (implemented by the effect).</summary>
public interface IScreenNoise
{
    float scrollSpeed { get; set; }

    float offset { get; set; }

    float uvScale { get; set; }

    float shake { get; set; }

    /// <summary>True while the paradox look is on.</summary>
    bool IsParadoxMode { get; }

    void Setup();

    void RemoveAll();

    void ToggleNoiseActive(bool isActive);

    void ToggleParadoxActive(bool isActive);

    void ToggleGlitchActive(bool isActive, int count, bool useScrubMaterial);
}
