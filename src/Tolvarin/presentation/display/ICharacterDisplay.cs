using Tolvarin.Game.Elements;

namespace Tolvarin.Game.Display;

/// <summary>
/// What the game display asks of a character's display (implemented by the character display) as copies come and go
/// across recomputations, as paradox ghosts, and in the intro and completion.
/// </summary>
public interface ICharacterDisplay
{
    /// <summary>The alpha factor of the body; 0 hides it.</summary>
    float teleportAlpha { get; }

    /// <summary>Whether the character has a start animation that the intro plays.</summary>
    bool HasStartAnimation { get; }

    /// <summary>The ghost set-up of a paradox: no start animation; fades from alpha 1 to <paramref name="alpha"/> over 0.3 s.</summary>
    void Setup(CharacterElement element, FloorTile? tile, GameDisplay display, float alpha);

    /// <summary>Fades the body in from where it stands (from 0 when it was hidden) over <paramref name="time"/> seconds.</summary>
    void FadeIn(float time);

    /// <summary>Fades out over 0.3 s, then deactivates the display's scene object.</summary>
    void FadeOut();

    /// <summary>Sets the body's alpha factor at once.</summary>
    void SetAlpha(float alpha);

    /// <summary>Plays the start animation of the intro.</summary>
    void PlayStartAnimation();

    /// <summary>Shows or hides the colour-blind symbol bubble.</summary>
    void ToggleBubble(bool visible);

    void UpdateBubble();
}
