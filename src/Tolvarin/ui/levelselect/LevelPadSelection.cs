/*
 * Tracks the picked pad and passes each change on to the pads, the highlight, the tooltip and the
 * screen's selectedFade. Step turns a direction into a pad and hands it to Select, which compares
 * the new pad with the old one and takes one of three paths: first pick, pad to pad, or nothing
 * picked. The selectedFade tween has the tooltip as its id, so the tooltip's own Kill stops it as
 * well, and it has to be started after Show or Hide.
 */
using System.Globalization;
using Engine.Tweening;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// The pad the player has picked on the level select: its highlight ring and tooltip, which glide from pad to pad once
/// shown, and the page dots, which fade while a pad is picked. Arrow keys and the stick step through the page's
/// unlocked pads, wrapping round.
/// </summary>
internal sealed class LevelPadSelection(ViewLevelSelect owner)
{
    /// <summary>
    /// Null while no pad is picked; only Select changes it.
    /// </summary>
    private ComponentLevel? _selected;

    public ComponentLevel? selected => _selected;

    /// <summary>Steps to the next (right, up) or previous pad of <paramref name="page"/>; with none picked yet, the next level to play.</summary>
    public void Step(ComponentLevelSet page, SelectDirection direction)
    {
        var pads = page.levels;
        if (pads.Length == 0 || page.vo is null)
        {
            return;
        }

        var step = direction is SelectDirection.Right or SelectDirection.Up ? 1 : -1;
        var player = PlayerController.instance;
        ComponentLevel? chosen;
        if (_selected is null)
        {
            // Falls back to the first pad when stepping forwards, or the last when stepping back,
            // if the page has no pad for that level.
            chosen = page.GetLevel(player.GetNextLevelToPlay(page.vo)) ?? (step > 0 ? pads[0] : pads[^1]);
        }
        else
        {
            var last = player.GetLastPlayableLevel(page.vo);
            var lastPad = last is { isBonus: false } ? page.GetLevel(last) : null;
            // Stepping ends at the last playable level; if that is a bonus level or has no pad
            // here, the whole page is in range.
            var upper = lastPad is null ? pads.Length - 1 : Array.IndexOf(pads, lastPad);
            var i = Array.IndexOf(pads, _selected) + step;
            // With upper at 4, a step on from 4 gives 5 and wraps to 0, and a step back from 0
            // gives -1 and wraps to 4. A selected pad from another page has index -1, so stepping
            // on starts at 0 and stepping back at upper.
            i = i > upper ? 0 : i < 0 ? upper : i;
            chosen = pads[i];
            if (!player.IsUnlocked(chosen.vo))
            {
                // The wider range can land on a locked pad; going forwards then wraps to the first
                // pad, going back to the last playable one.
                chosen = step > 0 ? pads[0] : page.GetLevel(last);
            }
        }

        // A pad that is still locked becomes null, which clears the selection.
        Select(chosen is not null && player.IsUnlocked(chosen.vo) ? chosen : null, true);
    }

    public void Select(ComponentLevel? level, bool fast)
    {
        if (ReferenceEquals(level, _selected))
        {
            return;
        }

        var prev = _selected;
        _selected = level;
        var player = PlayerController.instance;
        prev?.ToggleSelected(false, fast ? level is null : true, fast);
        if (level is not null)
        {
            var name = level.vo?.trackedId.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
            var unlocked = player.IsUnlocked(level.vo);
            var delayMasks = !fast && prev is not null && player.IsUnlocked(prev.vo);
            var keyboard = fast ? !unlocked || prev is not null : !unlocked;
            level.ToggleSelected(true, fast ? false : delayMasks, keyboard);
            owner.spriteTooltip?.SceneObject.SetActive(true);
            var position = level.Transform.Position;
            if (prev is null)
            {
                if (owner.spriteTooltip is not null)
                {
                    // Stops a hide still fading, along with the selectedFade tween under the same
                    // id.
                    owner.World.Tweens.Kill(owner.spriteTooltip);
                }

                if (unlocked && owner.selectHighlight is not null)
                {
                    owner.selectHighlight.Transform.Position = position;
                    owner.selectHighlight.Show(true, false);
                }

                owner.spriteTooltip?.Show(name, unlocked);
                FadeSelected(0f, 0.15f, 0f, Ease.InQuad);
            }
            else
            {
                // Only unlocked pads get the highlight. It glides if already visible; coming from
                // a locked pad it is hidden, so it is placed on the new pad and shown there.
                if (unlocked && owner.selectHighlight is not null)
                {
                    if (owner.selectHighlight.IsShowing)
                    {
                        owner.selectHighlight.MoveTo(position, fast);
                    }
                    else
                    {
                        owner.selectHighlight.Transform.Position = position;
                        owner.selectHighlight.Show(true, true);
                    }
                }
                else
                {
                    owner.selectHighlight?.Hide();
                }

                owner.spriteTooltip?.MoveTo(name, unlocked, fast);
            }

            return;
        }

        if (prev is not null)
        {
            if (owner.spriteTooltip is not null)
            {
                owner.World.Tweens.Kill(owner.spriteTooltip);
            }

            owner.selectHighlight?.Hide();
            owner.spriteTooltip?.Hide(false);
            FadeSelected(1f, 0.3f, 0.15f, Ease.OutQuad);
        }
    }

    private void FadeSelected(float to, float time, float delay, Ease ease)
    {
        // The tooltip serves as the tween's id, so without one the value is set at once.
        if (owner.spriteTooltip is null)
        {
            owner.selectedFade = to;
            return;
        }

        owner.World.Tweens.To(() => owner.selectedFade, v => owner.selectedFade = v, to, time).WithEase(ease).WithDelay(delay).WithId(owner.spriteTooltip);
    }
}
