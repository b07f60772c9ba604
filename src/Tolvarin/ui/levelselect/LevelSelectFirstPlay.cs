using System.Collections;
using Engine;
using Engine.Maths;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// First-time play on the level select: only the title page shows, and a tap or confirm takes the player into the
/// catalogue's first level. Progress that arrives meanwhile (the first level completed elsewhere) replaces the screen
/// with one in which every page is open.
/// </summary>
internal sealed class LevelSelectFirstPlay(ViewLevelSelect owner, LevelLaunch launch)
{
    /// <summary>Starts the first level; a second confirm while it starts is ignored.</summary>
    public void Start()
    {
        launch.Claim();
        owner.StartRoutine(nameof(RoutineFirstPlay), RoutineFirstPlay());
    }

    public void Stop()
    {
        owner.StopRoutine(nameof(RoutineFirstPlay));
        launch.Release();
    }

    /// <summary>Hears stored progress from the ready step until the screen hides.</summary>
    public void Listen()
    {
        PlayerController.instance.EventUpdated -= HandleDataUpdated;
        PlayerController.instance.EventUpdated += HandleDataUpdated;
    }

    public void StopListening()
    {
        if (PlayerController.existingInstance is { } player)
        {
            player.EventUpdated -= HandleDataUpdated;
        }
    }

    private IEnumerator RoutineFirstPlay()
    {
        yield return Wait.Seconds(ViewLevelSelect.kFirstPlayDelay);
        if (owner.isLocked || owner.IsFadeOrTransitionOpen())
        {
            launch.Release();
            yield break;
        }

        if (owner.animationTitle is { } title)
        {
            UtilsAnimation.PlayBackwards(title, LevelSelectKeys.kClipTitle);
        }

        if (DataController.instance.GetFirstLevel() is { } first)
        {
            yield return owner.StartRoutine(launch.RoutinePlayLevel(first, true));
        }

        launch.Release();
    }

    /// <summary>
    /// Progress that holds the first level reopens the screen with every page open. Once the first level is chosen it
    /// changes nothing: the reload would take the player straight back out of the level the iris is opening.
    /// </summary>
    private void HandleDataUpdated()
    {
        var options = OptionsController.instance;
        if (owner.state != ViewState.Active || owner.isLocked || owner.isEnteringLevel || owner.hasLevelSelected
            || !(PlayerController.instance.HasCompleted(DataController.instance.GetFirstLevel()) || options.AllLevelsUnlocked))
        {
            return;
        }

        PlayerController.instance.EventUpdated -= HandleDataUpdated;
        owner.OpenOverlay<OverlayTransition>(TransitionVO.InAndOut<ViewLevelSelect>(null, 0f, waitTillShowComplete: true, reverse: false, fadeColor: Color.White), null);
    }
}
