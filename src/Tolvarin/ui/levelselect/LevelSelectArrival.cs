using System.Collections;
using Engine;
using Engine.Tweening;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// How the level select opens once its scene is ready: the unlock reveal after a completed set, the intro after
/// start-up on the title page, else a plain entry with the scene's out clip; each ends in the ready step, which opens
/// the screen to input.
/// </summary>
internal sealed class LevelSelectArrival(ViewLevelSelect owner, LevelSetUnlockReveal reveal, LevelSelectFirstPlay firstPlay)
{
    /// <summary>From the entry decision until the ready step: the sequence that opens the screen holds page input.</summary>
    public bool IsArriving { get; private set; }

    public void Enter(int startIndex, bool unlocked, ResultsVO? result)
    {
        IsArriving = true;
        if (unlocked)
        {
            owner.StartRoutine(reveal.RoutineShowUnlocked(startIndex, result?.unlocked is LevelSetVO));
            return;
        }

        owner.MoveToPage(startIndex, true, false, 0.3f);
        if (!owner.IsComingFrom<ViewStartup>())
        {
            var clip = startIndex == ViewLevelSelect.kTitleIndex ? LevelSelectKeys.kClipLevelOutFirst : LevelSelectKeys.kClipLevelOut;
            var seconds = owner.animationTransition is { } transition ? UtilsAnimation.PlayForwards(transition, clip) : 0f;
            owner.CallLater(Ready, seconds);
        }
        else if (startIndex >= 0)
        {
            owner.CallLater(Ready, ViewLevelSelect.kReadyDelayFromStartup);
        }
        else
        {
            owner.StartRoutine(RoutineShowIntro());
        }
    }

    public void Ready()
    {
        IsArriving = false;
        if (owner.isFirstTimePlay)
        {
            firstPlay.Listen();
        }

        MusicController.instance.StartTesseract();
    }

    /// <summary>From a wide view the cube, the stars and the camera settle on the title page's pose while the title comes in.</summary>
    private IEnumerator RoutineShowIntro()
    {
        var tweens = owner.World.Tweens;
        if (owner.animationTitle is { } title)
        {
            UtilsAnimation.SampleAndHold(title, LevelSelectKeys.kClipTitleIn, 0f);
        }

        if (owner.tesseract is { } cube)
        {
            cube.viewingAngle = 15f;
            tweens.To(() => cube.viewingAngle, v => cube.viewingAngle = v, 8.5f, ViewLevelSelect.kIntroTime).WithEase(Ease.OutQuad);
        }

        if (owner.stars is { } stars)
        {
            stars.viewingAngle = 3.5f;
            tweens.To(() => stars.viewingAngle, v => stars.viewingAngle = v, 1.5f, ViewLevelSelect.kIntroTime).WithEase(Ease.OutQuad);
        }

        if (owner.cameraLevels?.GetComponent<LevelSelectCameraFit>() is { } fit)
        {
            fit.designSize = 15f;
            tweens.To(() => fit.designSize, v => fit.designSize = v, 8.5f, ViewLevelSelect.kIntroTime).WithEase(Ease.OutQuad);
        }

        if (owner.animationTitle is { } titleIn)
        {
            UtilsAnimation.PlayForwards(titleIn, LevelSelectKeys.kClipTitleIn);
        }

        AudioController.instance.Play(AudioDefs.kLogoText, AudioDefs.kGroupStartup, 0.3f, 1f);
        yield return Wait.Seconds(ViewLevelSelect.kIntroTime);
        AudioController.instance.Play(AudioDefs.kLogoGlitch1, AudioDefs.kGroupStartup, 0f, 1f);
        owner.noise?.ToggleGlitchActive(true, owner.World.Random.Range(4, 10), false);
        Ready();
    }
}
