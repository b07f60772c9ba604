using System.Collections;
using Engine;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// Enters a level from the level select: the play sound, the level's music, the scene's in clip with the tooltip
/// gone, then the iris into the loading screen shortly before the clip ends. A screen enters one level only.
/// </summary>
internal sealed class LevelLaunch(ViewLevelSelect owner)
{
    /// <summary>A level has been chosen; set once, never cleared while the screen lives.</summary>
    public bool HasChosen { get; private set; }

    /// <summary>
    /// A level is being entered and the screen takes no input. First-time play claims it before its short wait, so a
    /// second tap in that wait starts nothing, and hands it back when it gives up or once the level's sequence has run.
    /// </summary>
    public bool IsEntering { get; private set; }

    public void Claim() => IsEntering = true;

    public void Release() => IsEntering = false;

    public IEnumerator RoutinePlayLevel(LevelVO level, bool firstLevel)
    {
        if (HasChosen)
        {
            yield break;
        }

        HasChosen = IsEntering = true;
        AudioController.instance.Play(AudioDefs.kButtonPlay, AudioDefs.kGroupLevelSelect, 0f, 1f);
        if (DataController.instance.GetThemeForLevel(level) is { } theme)
        {
            MusicController.instance.Play(theme.music, 2f, 2f, 0.7f, 1f);
        }

        var clip = firstLevel ? LevelSelectKeys.kClipLevelInFirst : LevelSelectKeys.kClipLevelIn;
        var seconds = owner.animationTransition is { } transition ? UtilsAnimation.PlayForwards(transition, clip) : 0f;
        owner.spriteTooltip?.Hide(true);
        yield return Wait.Seconds(Math.Max(0f, seconds - ViewLevelSelect.kIrisLead));
        owner.OpenOverlay<OverlayTransitionIris>(TransitionVO.In<ViewGameLoad>(level, 0f, waitTillShowComplete: true, reverse: false, fadeColor: Palette.Screens.ClearFade), null);
    }
}
