using System.Collections;
using Engine;
using Engine.Tweening;
using Tolvarin.Model;

namespace Tolvarin.Game.Display;

/// <summary>
/// The game display's two set pieces: the intro, where the playhead comes in from below the first slot while the
/// characters fade in, and the completion, where it runs on past the last slot while the exits flare and the
/// characters fade out.
/// </summary>
internal sealed class IntroAndCompletion(GameDisplay owner, ElementDisplaySet elements)
{
    private const float kIntroStart = -3f;
    private const float kIntroHold = -2f;
    private const float kIntroHoldTime = 0.4f;
    private const float kIntroMoveTime = 1.2f;

    /// <summary>Keeps its owner's method name, because routines are stopped by the name of the method that made them.</summary>
    public IEnumerator RoutineIntro()
    {
        owner.PlacePlayhead(kIntroStart);
        owner.MovePlayheadTo(kIntroHold, kIntroHoldTime, Ease.Linear, false);
        foreach (var character in CharactersWithStartAnimation())
        {
            character.SetAlpha(0f);
        }

        yield return Wait.Seconds(kIntroHoldTime);
        GameDisplay.PlaySound(AudioDefs.kLevelStart);
        owner.MovePlayheadTo(0f, kIntroMoveTime, Ease.Linear, false);
        foreach (var character in CharactersWithStartAnimation())
        {
            character.PlayStartAnimation();
            character.FadeIn(kIntroMoveTime);
        }
    }

    /// <summary>Runs the playhead on from <paramref name="playhead"/>, flares the exits and fades the characters; returns its seconds.</summary>
    public float PlayCompletion(float playhead)
    {
        var target = playhead + GameDisplay.kCompletionSlots;
        var time = (target - playhead) * GameDisplay.kCompletionSecondsPerSlot;
        owner.MovePlayheadTo(target, time, Ease.Linear, false);
        GameDisplay.PlaySound(AudioDefs.kLevelComplete, GameDisplay.kLevelCompleteSoundDelay);
        foreach (var exit in elements.exits)
        {
            if (exit.GetComponentInChildren<Engine.Animation.AnimationPlayer>(true) is { } animation && animation.HasClip(GameDisplay.kExitFlareClip))
            {
                UtilsAnimation.PlayForwards(animation, GameDisplay.kExitFlareClip);
            }
        }

        foreach (var character in elements.characters)
        {
            (character as ICharacterDisplay)?.FadeOut();
        }

        return time;
    }

    private IEnumerable<ICharacterDisplay> CharactersWithStartAnimation()
    {
        foreach (var display in elements.characters)
        {
            if (display is ICharacterDisplay { HasStartAnimation: true } character)
            {
                yield return character;
            }
        }
    }
}
