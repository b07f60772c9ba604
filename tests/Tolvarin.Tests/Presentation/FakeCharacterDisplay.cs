/*
 * Counts poses and fades and keeps the latest alpha and bubble state, so that a test can read what
 * the game display asked of a character without any drawing or animation. The game display calls
 * it through AbstractElementDisplay and ICharacterDisplay, and the tests read the properties,
 * which only this class can set.
 */
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Elements;

namespace Tolvarin.Tests.Presentation;

/// <summary>A character display that records what the game display asks of it, standing in for the real one.</summary>
public sealed class FakeCharacterDisplay : AbstractElementDisplay, ICharacterDisplay
{
    public const string kTemplate = GameDisplay.kComponentsFolder + "PrefabCharacter";

    public float teleportAlpha { get; private set; } = 1f;

    public bool HasStartAnimation => true;

    public bool IsGhost { get; private set; }

    public int Poses { get; private set; }

    public int FadeIns { get; private set; }

    public int FadeOuts { get; private set; }

    public bool BubbleShown { get; private set; }

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        teleportAlpha = 1f;
    }

    /// <summary>
    /// Only this overload marks the character as a ghost and takes its starting alpha from the
    /// caller; the other one starts fully opaque.
    /// </summary>
    public void Setup(CharacterElement element, FloorTile? tile, GameDisplay display, float alpha)
    {
        this.element = element;
        IsGhost = true;
        teleportAlpha = alpha;
    }

    /// <summary>
    /// Each pose must come with a current and a next state, and a null in either fails the running
    /// test from inside the game display's call. The previous state is left unchecked.
    /// </summary>
    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        Assert.NotNull(current);
        Assert.NotNull(next);
        Poses++;
    }

    /// <summary>
    /// The time is ignored: alpha jumps to 1 at once, so a test need not step frames to see the end
    /// of the fade.
    /// </summary>
    public void FadeIn(float time)
    {
        FadeIns++;
        teleportAlpha = 1f;
    }

    public void FadeOut()
    {
        FadeOuts++;
        teleportAlpha = 0f;
    }

    public void SetAlpha(float alpha) => teleportAlpha = alpha;

    public void PlayStartAnimation()
    {
    }

    public void ToggleBubble(bool visible) => BubbleShown = visible;

    public void UpdateBubble()
    {
    }
}
