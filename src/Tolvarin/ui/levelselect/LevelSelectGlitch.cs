using System.Collections;
using Engine;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>
/// The level select's idle glitch: every few seconds a burst of tape noise, with one of the glitch sounds when the
/// effect is on. A press stops it and the release starts it again, so a drag is never broken up by a burst.
/// </summary>
internal sealed class LevelSelectGlitch(ViewLevelSelect owner)
{
    private RoutineHandle? _routine;

    public void Start() => _routine = owner.StartRoutine(RoutineGlitch());

    public void Stop() => owner.StopRoutine(_routine);

    private IEnumerator RoutineGlitch()
    {
        while (true)
        {
            yield return Wait.Seconds(owner.World.Random.Range(3.5f, 7f));
            if (owner.isLocked || owner.noise is not { } noise)
            {
                continue;
            }

            var count = owner.World.Random.Range(4, 10);
            if (OptionsController.instance.VHSEffect)
            {
                AudioController.instance.PlayRandom(AudioDefs.kGroupLevelSelectGlitches, 0f, 1f, excludeLast: true);
            }

            noise.ToggleGlitchActive(true, count, false);
        }
    }
}
