using System.Collections;
using Engine;
using Engine.Animation;
using Tolvarin.Model;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// The reveal after a completion that completed a level set: the screen opens on that set with its bonus numbers
/// hidden, a start effect drops onto each bonus pad as its number fades in, and when a new set was unlocked the scroll
/// then glides on to it.
/// </summary>
internal sealed class LevelSetUnlockReveal(ViewLevelSelect owner)
{
    public IEnumerator RoutineShowUnlocked(int setIndex, bool setUnlocked)
    {
        var page = setUnlocked ? setIndex - 1 : setIndex;
        owner.MoveToPage(page, true, false, 0.3f);
        if (page < 0)
        {
            owner.Ready();
            yield break;
        }

        var bonusPads = Array.FindAll(owner.levelSets[page].levels, pad => pad.vo is { isBonus: true });
        foreach (var pad in bonusPads)
        {
            if (pad.textNumber is { } number)
            {
                number.Alpha = 0f;
                number.Commit();
            }
        }

        var seconds = owner.animationTransition is { } transition ? UtilsAnimation.PlayForwards(transition, LevelSelectKeys.kClipLevelOut) : 0f;
        yield return Wait.Seconds(seconds + 0.3f);

        AudioController.instance.Play(AudioDefs.kSetComplete, AudioDefs.kGroupLevelSelect, 0f, 1f);
        foreach (var pad in bonusPads)
        {
            PlayUnlockEffect(pad);
            pad.FadeInText();
        }

        yield return Wait.Seconds(ViewLevelSelect.kUnlockEffectTime);
        if (setUnlocked)
        {
            AudioController.instance.Play(AudioDefs.kNextLevelSet, AudioDefs.kGroupLevelSelect, 0f, 1f);
            owner.MoveToPage(setIndex, false, false, ViewLevelSelect.kUnlockGlideTime);
            yield return Wait.Seconds(ViewLevelSelect.kUnlockGlideTime);
        }

        owner.Ready();
    }

    /// <summary>The start effect on a bonus pad: its ring drops onto the pad, without its own base light, and goes after two seconds.</summary>
    private void PlayUnlockEffect(ComponentLevel pad)
    {
        var world = owner.World;
        var effect = world.Instantiate(LevelSelectKeys.kPrefabUnlockEffect, pad.Transform, keepWorldPlacement: false);
        UtilsGeneric.SetLayer(effect.Transform, LevelSelectKeys.kLayerLevels);
        effect.Transform.Find(LevelSelectKeys.kChildBaseLight)?.SceneObject.SetActive(false);
        if (effect.Transform.Find(LevelSelectKeys.kChildStreaks) is { } streaks)
        {
            UtilsGeneric.SetLayer(streaks, LevelSelectKeys.kLayerGameParticles);
        }

        effect.Transform.LocalPosition = ViewLevelSelect.kUnlockEffectPlace;
        if (effect.GetComponent<AnimationPlayer>() is { } animation)
        {
            UtilsAnimation.PlayForwards(animation);
        }

        world.Scenes.Destroy(effect, ViewLevelSelect.kUnlockEffectTime);
    }
}
