using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Model;

namespace Tolvarin.View.Components;

/// <summary>One time jump on the timeline bar: an arc from the slot the jump leads back to, over the bar, to the slot it left from, with an icon on top.</summary>
/// <remarks>Its origin sits on the destination dot and it reaches along local x; the bar mirrors it when the departure lies to the left. A new arc draws itself in at full strength and then dims; overlapping arcs stand on higher rows.</remarks>
public sealed class ComponentTimelineWarp : Component
{
    public const float kBaseHeight = 20f;
    public const float kRowHeight = 12f;
    public const string kIconName = "SpriteIcon";
    public const string kIconMaskName = "SpriteIconMask";

    private const float kLineWidth = 2f;
    private const float kBackgroundLineWidth = 6f;
    private const float kDimmedFade = 0.3f;
    private const float kDimTime = 0.5f;
    private const float kIconTime = 0.3f;
    private const float kHideTime = 0.3f;

    private WarpLine? _warpLine;
    private WarpLine? _warpLineBackground;
    private Sprite? _spriteIcon;
    private Sprite? _spriteIconMask;
    private float _width;
    private float _height = kBaseHeight;
    private Tween? _tweenerReveal;
    private Tween? _tweenerFade;
    private Tween? _tweenerColor;
    private Tween? _tweenerIcon;
    private Tween? _tweenerIconMask;

    public int start { get; private set; }

    public int end { get; private set; }

    public int row { get; private set; }

    public bool IsShowing { get; private set; }

    public WarpLine? warpLine => _warpLine;

    public Sprite? spriteIcon => _spriteIcon;

    public float width
    {
        get => _width;
        set
        {
            if (value == _width)
            {
                return;
            }

            _width = value;
            Reshape();
            if (_spriteIcon is not null && _spriteIconMask is not null)
            {
                var icon = _spriteIcon.Transform.LocalPosition;
                var snapped = UtilsGeneric.SnapToPixel(icon with { X = value * 0.5f });
                _spriteIcon.Transform.LocalPosition = icon with { X = snapped.X };
                _spriteIconMask.Transform.LocalPosition = _spriteIcon.Transform.LocalPosition;
            }
        }
    }

    public void Setup()
    {
        row = 0;
        _width = 0f;
        _warpLine = CreateLine(kLineWidth);
        if (DisplayController.instance.GetScaleGameCamera())
        {
            _warpLineBackground = CreateLine(kBackgroundLineWidth);
        }

        _spriteIcon = Transform.Find(kIconName)?.SceneObject.GetComponent<Sprite>();
        _spriteIconMask = Transform.Find(kIconMaskName)?.SceneObject.GetComponent<Sprite>();
    }

    public void SetRow(int row)
    {
        this.row = row;
        _height = kBaseHeight + (row * kRowHeight);
        Reshape();
        if (_spriteIcon is not null && _spriteIconMask is not null)
        {
            var icon = _spriteIcon.Transform.LocalPosition;
            _spriteIcon.Transform.LocalPosition = icon with { Y = _height };
            _spriteIconMask.Transform.LocalPosition = icon with { Y = _height };
        }
    }

    /// <summary>Shows a jump over the slot range; with <paramref name="force"/> the arc draws itself in afresh.</summary>
    public void Show(int start, int end, bool force, float time)
    {
        if (IsShowing && !force)
        {
            return;
        }

        IsShowing = true;
        this.start = start;
        this.end = end;
        SetRow(0);
        SceneObject.SetActive(true);
        SetIconScale(0f);
        var line = _warpLine!;
        if (force)
        {
            line.fade = 1f;
            line.reveal = 1f;
            line.color = line.color.WithAlpha(1f);
        }

        if (_warpLineBackground is { } background)
        {
            World.Tweens.Kill(background);
            background.fill = 1f;
            background.reveal = 0f;
            background.fade = 1f;
            background.color = background.color.WithAlpha(1f);
        }

        KillTweens();
        _tweenerFade = Track(World.Tweens.To(() => line.fade, f => line.fade = f, kDimmedFade, kDimTime).WithDelay(time), static (arc, t) => arc._tweenerFade == t, static arc => arc._tweenerFade = null);
        _tweenerReveal = Track(World.Tweens.To(() => line.reveal, r => line.reveal = r, 0f, time).WithEase(Ease.OutQuad), static (arc, t) => arc._tweenerReveal == t, static arc => arc._tweenerReveal = null);
        if (force && _spriteIcon is not null && _spriteIconMask is not null)
        {
            _tweenerIcon = Track(World.Tweens.ScaleLocal(_spriteIcon.Transform, Vector3.One, kIconTime).WithEase(Ease.OutQuad).WithDelay(time * 0.25f), static (arc, t) => arc._tweenerIcon == t, static arc => arc._tweenerIcon = null);
            _tweenerIconMask = Track(World.Tweens.ScaleLocal(_spriteIconMask.Transform, Vector3.One, kIconTime).WithEase(Ease.OutQuad).WithDelay(time * 0.25f), static (arc, t) => arc._tweenerIconMask == t, static arc => arc._tweenerIconMask = null);
        }
    }

    /// <summary>Fades the arc out and deactivates it when the fade ends.</summary>
    public void Hide()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        KillTweens();
        var line = _warpLine!;
        _tweenerColor = Track(
            World.Tweens.To(() => line.color.A, a => line.color = line.color.WithAlpha(a), 0f, kHideTime).WithEase(Ease.InQuad).WhenCompleted(OnHideComplete),
            static (arc, t) => arc._tweenerColor == t,
            static arc => arc._tweenerColor = null);
        if (_spriteIcon is not null && _spriteIconMask is not null)
        {
            _tweenerIcon = Track(World.Tweens.ScaleLocal(_spriteIcon.Transform, Vector3.Zero, kHideTime).WithEase(Ease.InQuad), static (arc, t) => arc._tweenerIcon == t, static arc => arc._tweenerIcon = null);
            _tweenerIconMask = Track(World.Tweens.ScaleLocal(_spriteIconMask.Transform, Vector3.Zero, kHideTime).WithEase(Ease.InQuad), static (arc, t) => arc._tweenerIconMask == t, static arc => arc._tweenerIconMask = null);
        }

        if (_warpLineBackground is { } background)
        {
            World.Tweens.Kill(background);
            World.Tweens.To(() => background.color.A, a => background.color = background.color.WithAlpha(a), 0f, kHideTime).WithEase(Ease.InQuad).WithId(background);
        }
    }

    /// <summary>The line's fill follows the playhead (in slots) across the arc: 1 up to just before the start slot, 0 from the end slot on.</summary>
    public void SetPlayhead(float playhead)
    {
        var from = start - 0.01f;
        var f = Math.Clamp((playhead - from) / (end - from), 0f, 1f);
        _warpLine!.fill = 1f - f;
    }

    /// <summary>Same row, and an end slot of <paramref name="warp"/> within this arc's range, ends included.</summary>
    public bool Overlaps(ComponentTimelineWarp warp)
    {
        ArgumentNullException.ThrowIfNull(warp);
        if (warp.row != row)
        {
            return false;
        }

        return (warp.start >= start && warp.start <= end) || (warp.end >= start && warp.end <= end);
    }

    public void SetColor(Color main, Color bg)
    {
        if (_spriteIcon is not null)
        {
            _spriteIcon.Color = main;
        }

        if (_warpLine is not null)
        {
            _warpLine.color = main;
        }

        if (_spriteIconMask is not null)
        {
            _spriteIconMask.Color = bg;
        }

        if (_warpLineBackground is not null)
        {
            _warpLineBackground.color = bg;
        }
    }

    /// <summary>Which way the line fills with the playhead: +1 for an arc reaching right from its origin, −1 for a mirrored one.</summary>
    public void SetDirection(float direction)
    {
        if (_warpLine is not null)
        {
            _warpLine.direction = direction;
        }
    }

    /// <summary>Stores the slot range only, for a caller that drives the arc itself.</summary>
    public void Init(int start, int end)
    {
        this.start = start;
        this.end = end;
    }

    /// <summary>Dims the line: full strength at 0, the resting 0.3 at 1.</summary>
    public void Fade(float delta)
    {
        _warpLine!.fade = 1f - (0.7f * Math.Clamp(delta, 0f, 1f));
        if (_warpLineBackground is not null)
        {
            _warpLineBackground.fade = 1f;
        }
    }

    /// <summary>Shows the share <paramref name="delta"/> of the line; the icon grows while the reveal passes from 45 to 55 percent.</summary>
    public void Reveal(float delta)
    {
        IsShowing = delta > 0f;
        SceneObject.SetActive(IsShowing);
        var line = _warpLine!;
        line.fill = 1f;
        line.reveal = 1f - delta;
        line.color = line.color.WithAlpha(1f);
        if (_warpLineBackground is not null)
        {
            _warpLineBackground.fill = 1f;
            _warpLineBackground.reveal = 0f;
        }

        SetIconScale(Math.Clamp((delta - 0.45f) / 0.1f, 0f, 1f));
    }

    protected override void OnDestroyed()
    {
        KillTweens();
        if (_warpLineBackground is not null)
        {
            World.Tweens.Kill(_warpLineBackground);
        }
    }

    private void OnHideComplete() => SceneObject.SetActive(false);

    private WarpLine CreateLine(float lineWidth)
    {
        var lineObject = new SceneObject(World, nameof(WarpLine), Transform) { Layer = SceneObject.Layer };
        var line = lineObject.AddComponent<WarpLine>();
        line.Setup(lineWidth);
        return line;
    }

    private void Reshape()
    {
        _warpLine?.SetDimensions(_width, _height);
        _warpLineBackground?.SetDimensions(_width, _height);
    }

    private void SetIconScale(float scale)
    {
        if (_spriteIcon is not null && _spriteIconMask is not null)
        {
            _spriteIcon.Transform.LocalScale = Vector3.One * scale;
            _spriteIconMask.Transform.LocalScale = Vector3.One * scale;
        }
    }

    /// <summary>Clears the handle when its tween is killed, so a killed animation is never killed twice or mistaken for a running one.</summary>
    private Tween Track(Tween tween, Func<ComponentTimelineWarp, Tween, bool> isCurrent, Action<ComponentTimelineWarp> clear)
    {
        tween.WhenKilled(() =>
        {
            if (isCurrent(this, tween))
            {
                clear(this);
            }
        });
        return tween;
    }

    private void KillTweens()
    {
        _tweenerReveal?.Kill();
        _tweenerFade?.Kill();
        _tweenerColor?.Kill();
        _tweenerIcon?.Kill();
        _tweenerIconMask?.Kill();
        _tweenerReveal = _tweenerFade = _tweenerColor = _tweenerIcon = _tweenerIconMask = null;
    }
}
