using Engine.Maths;
using Engine.Tweening;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>
/// Changes the level select's page: the music between the title page and the sets, the arrows and the controller's
/// menu glyph in the page's colour, and the scroll, which jumps there at once or glides there with page input locked
/// until it arrives.
/// </summary>
internal sealed class LevelPageMove(ViewLevelSelect owner, LevelPageScroller scroller, LevelScrollPose pose)
{
    /// <summary>The page before the first move of a scene.</summary>
    private const int kNoPage = -2;

    /// <summary>The current page: the title page, a set's page, or none yet.</summary>
    public int index { get; private set; } = kNoPage;

    /// <summary>The scroll glides to another page; page input waits until it arrives.</summary>
    public bool IsGliding { get; private set; }

    private int N => owner.levelSets.Count;

    public void Forget() => index = kNoPage;

    /// <summary>Moves to page <paramref name="target"/>; <paramref name="force"/> jumps, else the scroll glides over <paramref name="time"/> seconds.</summary>
    public void MoveTo(int target, bool force, bool swipe, float time)
    {
        if (target < ViewLevelSelect.kTitleIndex || target >= N)
        {
            return;
        }

        var previous = index;
        PlayMusic(target, previous);
        index = target;
        var theme = owner.PageTheme(target);
        Color colour = theme.colorLevelSelect;
        if (force)
        {
            owner.levelSetScroll = target * ViewLevelSelect.kPageWidth;
            pose.UpdateLevelSetTransitions(owner.levelSetScroll);
            if (target >= 0)
            {
                owner.spriteTooltip?.SetTheme(theme);
            }

            if (owner.spriteControllerMenu is { } glyph)
            {
                glyph.Color = colour.WithAlpha(1f);
            }

            IsGliding = false;
        }
        else
        {
            IsGliding = target != previous;
            if (owner.spriteControllerMenu is { } glyph)
            {
                owner.World.Tweens.Kill(glyph);
                owner.World.Tweens.Tint(glyph, colour, 0.25f).WithEase(Ease.OutQuad).WithId(glyph);
            }

            scroller.GlideTo(target, swipe, time, HandleMoveComplete);
        }

        owner.buttonPrev?.Toggle(target >= 0 && !owner.isFirstTimePlay, colour);
        owner.buttonNext?.Toggle(target < N - 1 && !owner.isFirstTimePlay, colour);
    }

    /// <summary>The logo's music on the way to the title page, the level select's on the way from it.</summary>
    private static void PlayMusic(int target, int previous)
    {
        var music = MusicController.instance;
        if (target == ViewLevelSelect.kTitleIndex && previous != ViewLevelSelect.kTitleIndex)
        {
            music.Play(AudioDefs.kMusicLogo, 1f, 1f, 0f, 0.7f);
        }
        else if (target >= 0 && previous < 0)
        {
            music.Play(AudioDefs.kMusicLevelSelect, 1f, 1f, 0f, 1f);
        }
    }

    private void HandleMoveComplete()
    {
        IsGliding = false;
        owner.noise?.ToggleNoiseActive(false);
        if (index >= 0 && index < N)
        {
            owner.spriteTooltip?.SetTheme(owner.PageTheme(index));
        }
    }
}
