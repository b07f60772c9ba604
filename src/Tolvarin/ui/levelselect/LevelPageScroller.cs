using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Engine.Tweening;
using Nalvo;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// Moves the level select's scroll: a held pointer drags it at most one page either side of the current one, a release
/// settles it on a page (a flick of the last few samples turns it over even when the drag fell short of half a page),
/// a short press taps a pad, and a page step glides it.
/// </summary>
internal sealed class LevelPageScroller(ViewLevelSelect owner, LevelSelectGlitch glitch)
{
    private InputBuffer _mouseBuffer = new(ViewLevelSelect.kMouseBufferSize);
    private Vector2 _mouseLast;
    private float _mouseDelta;
    private bool _mouseDown;
    private bool _mouseHit;
    private Tween? _scrollTween;

    /// <summary>True from the first frame a pointer is held until it is released.</summary>
    public bool isDragging => _mouseDown;

    private int N => owner.levelSets.Count;

    public void Reset() => _mouseBuffer = new InputBuffer(ViewLevelSelect.kMouseBufferSize);

    /// <summary>Glides the scroll to page <paramref name="index"/>; a settling swipe eases out, a page step eases both ways.</summary>
    public void GlideTo(int index, bool swipe, float time, Action completed)
    {
        _scrollTween?.Kill();
        _scrollTween = owner.World.Tweens.To(() => owner.levelSetScroll, v => owner.levelSetScroll = v, index * ViewLevelSelect.kPageWidth, time)
            .WithEase(swipe ? Ease.OutQuad : Ease.InOutQuad).WhenCompleted(completed);
    }

    public void TrackPress(Vector2 screen)
    {
        if (owner.cameraLevels is not { } cameraLevels)
        {
            return;
        }

        var world = owner.World;
        var ui = ViewLevelSelect.InterfaceCamera(world);
        var levelsPoint = cameraLevels.ScreenToWorldPoint(new Vector3(screen, -cameraLevels.Transform.Position.Z));
        var uiPoint3 = ui.ScreenToWorldPoint(new Vector3(screen, 0f));
        var uiPoint = new Vector2(uiPoint3.X, uiPoint3.Y);
        if (!_mouseDown)
        {
            _scrollTween?.Kill();
            _scrollTween = null;
            glitch.Stop();
            _mouseDown = true;
            _mouseBuffer.Clear();
            _mouseLast = uiPoint;
            _mouseDelta = 0f;

            // The play button stands over the pages, so a press on it must not drag them; the arrows and the menu button
            // stand at the edges, clear of every pad, and a press there drags like any other.
            _mouseHit = owner.colliderPlay is { } play && play.TryRayCast(ui.ScreenPointToRay(screen), float.PositiveInfinity, out _);
        }

        if (_mouseHit)
        {
            return;
        }

        var setIndex = owner.setIndex;
        var hadCapture = _mouseBuffer.Count > 0;
        var previous = _mouseBuffer.current;
        _mouseBuffer.Capture(levelsPoint);
        var dx = hadCapture ? previous.X - levelsPoint.X : 0f;
        var dy = hadCapture ? previous.Y - levelsPoint.Y : 0f;
        if (Math.Abs(dx) > Math.Abs(dy))
        {
            dx = Math.Clamp(dx, -ViewLevelSelect.kMaxSwipeDelta, ViewLevelSelect.kMaxSwipeDelta);
            owner.levelSetScroll = Math.Clamp(owner.levelSetScroll + dx, Math.Max(-1, setIndex - 1) * ViewLevelSelect.kPageWidth, Math.Min(N - 1, setIndex + 1) * ViewLevelSelect.kPageWidth);
        }

        _mouseDelta += Vector2.Distance(_mouseLast, uiPoint);
        _mouseLast = uiPoint;
        if (_mouseDelta > ViewLevelSelect.kClearSelectionDelta)
        {
            owner.SetSelected(null, false);
        }
    }

    public void HandleMouseUp()
    {
        var setIndex = owner.setIndex;
        var scroll = owner.levelSetScroll;
        var r = (int)MathF.Round(scroll / ViewLevelSelect.kPageWidth, MidpointRounding.ToEven);
        var b = setIndex == ViewLevelSelect.kTitleIndex ? 0f : (scroll / ViewLevelSelect.kPageWidth) - setIndex;
        int c;
        if (r != setIndex)
        {
            c = r > setIndex ? 1 : -1;
        }
        else
        {
            var sx = _mouseBuffer.SampleX(ViewLevelSelect.kMouseBufferSize);
            var sy = _mouseBuffer.SampleY(ViewLevelSelect.kMouseBufferSize);
            c = Math.Abs(sx) > Math.Abs(sy)
                ? b <= 0f && sx > ViewLevelSelect.kPageSwipeDelta ? -1 : b >= 0f && sx < -ViewLevelSelect.kPageSwipeDelta ? 1 : 0
                : 0;
        }

        var target = Math.Clamp(setIndex + c, ViewLevelSelect.kTitleIndex, N - 1);
        if (target == setIndex && _mouseDelta < ViewLevelSelect.kClickDelta)
        {
            Click();
        }
        else
        {
            owner.SetSelected(null, false);
            if (target != setIndex && Math.Abs(b) < 0.7f)
            {
                AudioController.instance.Play(c > 0 ? AudioDefs.kNextLevelSet : AudioDefs.kPrevLevelSet, AudioDefs.kGroupLevelSelect, 0f, 1f);
            }
        }

        owner.MoveToPage(target, false, true, 0.3f);
        glitch.Start();
        _mouseBuffer.Clear();
        _mouseDown = false;
        _mouseHit = false;
    }

    /// <summary>A tap: on the selected pad it plays, on another pad it selects, on empty space it clears the selection.</summary>
    private void Click()
    {
        if (owner.cameraLevels is not { } cameraLevels)
        {
            return;
        }

        var world = owner.World;
        var ui = ViewLevelSelect.InterfaceCamera(world);
        var screen3 = ui.WorldToScreenPoint(new Vector3(_mouseLast, 0f));
        var screen = new Vector2(screen3.X, screen3.Y);
        if (ColliderRayCasts.TryFirstHit(world, cameraLevels.ScreenPointToRay(screen), out var hit, float.PositiveInfinity, LayerMask.Of(LevelSelectKeys.kLayerLevels)))
        {
            var pad = hit.Collider.GetComponentInParent<ComponentLevel>();
            if (pad is null)
            {
                return;
            }

            if (ReferenceEquals(pad, owner.selectedLevel))
            {
                if (PlayerController.instance.IsUnlocked(pad.vo))
                {
                    owner.HandlePlayPressed(null);
                }
                else
                {
                    pad.Bounce();
                }
            }
            else
            {
                owner.SetSelected(pad, false);
            }

            return;
        }

        if (!ColliderRayCasts.TryFirstHit(world, ui.ScreenPointToRay(screen), out _, float.PositiveInfinity, LayerMask.Of(UILayers.kOverlay)))
        {
            owner.SetSelected(null, false);
        }
    }
}
