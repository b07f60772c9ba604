using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components;

/// <summary>The HUD's timeline bar: a dot per slot, the bar filled to the playhead, the player's actions stacked on their slots, teleporter and death-zone marks, and up to six warp arcs for the shown timeline's jumps.</summary>
/// <remarks>It is also a press target: the HUD asks each frame whether a held pointer is on it and moves the playhead to the slot under it.</remarks>
public sealed class ComponentGameTimeline : Component
{
    public delegate void ComponentTimelineEvent(ComponentGameTimeline sender);

    public const float kMargin = 40f;
    public const float kMarginIPhoneX = 80f;
    public const float kHitMargin = 40f;
    public const int kWarpCount = 6;

    public const string kBarBgName = "SpriteBarBg";
    public const string kBarFullName = "SpriteBarFull";
    public const string kBarEmptyName = "SpriteBarEmpty";
    public const string kPlayheadName = "SpritePlayhead";

    /// <summary>How far above the bar's origin a new press still counts.</summary>
    private const float kHitAbove = 15f;
    private const float kEmptyAlpha = 0.3f;
    private const float kDeathZoneY = 25f;
    private const float kSameSlotSpread = 15f;
    private const float kHideDrop = 100f;
    private const float kHideTime = 0.3f;

    private ComponentTimelineFrame[] _increments = [];
    private ComponentTimelineWarp[] _timeJumps = [];
    private ComponentTimelineWarpIcon[] _teleportIcons = [];
    private ComponentTimelineDeathZone[] _deathZoneIcons = [];
    private readonly List<ComponentTimelineWarp> _changedJumps = [];
    private SlicedSprite? _spriteBarFull;
    private SlicedSprite? _spriteBarEmpty;
    private SlicedSprite? _spriteBarBg;
    private Sprite? _spritePlayhead;
    private OverlayGameGUI? _gui;
    private float _width;
    private bool _wasHit;
    private bool _mouseDown;

    public event ComponentTimelineEvent? EventTimelineDown;

    public event ComponentTimelineEvent? EventTimelineUp;

    /// <summary>While true the bar refuses presses.</summary>
    public bool IsLocked { get; set; }

    /// <summary>The slot under the pointer during a press that hit the bar; −1 off the bar or after release.</summary>
    public int timeSlot { get; private set; } = -1;

    /// <summary>The length of the bar from the first dot to the last.</summary>
    public float width => _width;

    public IReadOnlyList<ComponentTimelineFrame> increments => _increments;

    public IReadOnlyList<ComponentTimelineWarp> timeJumps => _timeJumps;

    public IReadOnlyList<ComponentTimelineWarpIcon> teleportIcons => _teleportIcons;

    public SlicedSprite? spriteBarFull => _spriteBarFull;

    public Sprite? spritePlayhead => _spritePlayhead;

    /// <summary>Builds the dots, arcs and icons of a loaded level once, colours them and lays them out.</summary>
    public void Setup(OverlayGameGUI gui, GameEngine engine, ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(theme);
        _gui = gui;
        _spriteBarBg = FindSprite<SlicedSprite>(kBarBgName);
        _spriteBarFull = FindSprite<SlicedSprite>(kBarFullName);
        _spriteBarEmpty = FindSprite<SlicedSprite>(kBarEmptyName);
        _spritePlayhead = FindSprite<Sprite>(kPlayheadName);
        var full = _spriteBarFull?.Transform ?? Transform;

        var barPosition = full.LocalPosition;
        full.LocalPosition = new Vector3(0f, barPosition.Y, barPosition.Z);
        if (_spriteBarEmpty is not null)
        {
            _spriteBarEmpty.Transform.LocalPosition = new Vector3(0f, barPosition.Y, barPosition.Z);
        }

        if (_spriteBarBg is not null)
        {
            _spriteBarBg.Transform.LocalPosition = new Vector3(-2f, barPosition.Y, barPosition.Z);
            _spriteBarBg.SceneObject.SetActive(DisplayController.instance.GetScaleGameCamera());
        }

        var slots = engine.timeSlots;
        _increments = new ComponentTimelineFrame[slots];
        for (var i = 0; i < slots; i++)
        {
            var frame = UtilsGeneric.InstantiateFromResource<ComponentTimelineFrame>(HudTemplates.kTimelineIncrement, full, false);
            frame.Setup();
            _increments[i] = frame;
        }

        _timeJumps = new ComponentTimelineWarp[kWarpCount];
        for (var i = 0; i < kWarpCount; i++)
        {
            var warp = UtilsGeneric.InstantiateFromResource<ComponentTimelineWarp>(HudTemplates.kTeleportLine, full, false);
            warp.Setup();
            warp.SceneObject.SetActive(false);
            _timeJumps[i] = warp;
        }

        var firstSlot = engine.currentTimeline.GetSlotAt(0);
        var teleporters = engine.GetElements<TeleportInElement>();
        _teleportIcons = new ComponentTimelineWarpIcon[teleporters.Length];
        for (var i = 0; i < teleporters.Length; i++)
        {
            var state = firstSlot?.GetStateForElement(teleporters[i]) as TeleportInState;
            var icon = UtilsGeneric.InstantiateFromResource<ComponentTimelineWarpIcon>(HudTemplates.kTimelineWarp, full, false);
            icon.Setup(state?.jumpSlot ?? 0, theme.colorGUI);
            _teleportIcons[i] = icon;
        }

        var zones = engine.GetElements<DeathZoneElement>();
        _deathZoneIcons = new ComponentTimelineDeathZone[zones.Length];
        for (var i = 0; i < zones.Length; i++)
        {
            var state = firstSlot?.GetStateForElement(zones[i]) as DeathZoneState;
            var icon = UtilsGeneric.InstantiateFromResource<ComponentTimelineDeathZone>(HudTemplates.kTimelineDeathZone, full, false);
            icon.Setup(state?.enabledSlot ?? 0);
            _deathZoneIcons[i] = icon;
        }

        SetColor(theme.colorGUI, theme.colorBG);
        Layout();
    }

    public void SetColor(Color main, Color bg)
    {
        if (_spritePlayhead is not null)
        {
            _spritePlayhead.Color = main;
        }

        if (_spriteBarFull is not null)
        {
            _spriteBarFull.Color = main;
        }

        if (_spriteBarEmpty is not null)
        {
            _spriteBarEmpty.Color = main.WithAlpha(main.A * kEmptyAlpha);
        }

        if (_spriteBarBg is not null)
        {
            _spriteBarBg.Color = bg;
        }

        foreach (var frame in _increments)
        {
            frame.SetColor(main, bg);
        }

        foreach (var icon in _teleportIcons)
        {
            icon.color = main;
        }

        foreach (var icon in _deathZoneIcons)
        {
            icon.SetColor(main, bg);
        }

        foreach (var warp in _timeJumps)
        {
            warp.SetColor(main, bg);
        }
    }

    /// <summary>Recomputes the bar's length from the screen and places every dot, icon and showing arc again.</summary>
    public void Layout()
    {
        if (_gui?.cameraGameGUI is not { } camera)
        {
            return;
        }

        var margins = ApplicationController.HasNotches ? kMarginIPhoneX * 2f : kMargin * 2f;
        _width = (camera.PixelWidth / _gui.uiScale) - margins;
        if (_spriteBarEmpty is not null)
        {
            _spriteBarEmpty.Dimensions = new Vector2(_width, _spriteBarEmpty.Dimensions.Y);
        }

        if (_spriteBarBg is not null)
        {
            _spriteBarBg.Dimensions = new Vector2(_width + 4f, 6f);
        }

        for (var i = 0; i < _increments.Length; i++)
        {
            _increments[i].Transform.LocalPosition = UtilsGeneric.SnapToPixel(new Vector3(DotX(i), 0f, 0f));
        }

        var lowResolution = !ApplicationController.IsHighDPIAssets;
        foreach (var icon in _teleportIcons)
        {
            var k = FloatMath.RoundHalfToEven(icon.slot / (float)(SlotCount - 1) * _width);
            icon.Transform.LocalPosition = new Vector3(lowResolution ? k - 0.5f : k, 0f, 0f);
        }

        foreach (var icon in _deathZoneIcons)
        {
            var k = FloatMath.RoundHalfToEven((icon.slot - 1) / (float)(SlotCount - 1) * _width);
            icon.Transform.LocalPosition = new Vector3(k, kDeathZoneY, 0f);
        }

        foreach (var warp in _timeJumps)
        {
            if (warp.IsShowing)
            {
                var mirrored = warp.Transform.LocalScale.X < 0f;
                PlaceArc(warp, mirrored ? warp.start : warp.end, mirrored ? warp.end : warp.start);
            }
        }
    }

    /// <summary>Refreshes the action icons and matches the timeline's jumps to the arcs in order: an unchanged jump keeps its arc, a changed one is drawn afresh.</summary>
    public void Show(Timeline timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        for (var i = 0; i < _increments.Length; i++)
        {
            _increments[i].UpdateAction(timeline.GetSlotAt(i));
        }

        _changedJumps.Clear();
        var j = 0;
        foreach (var warp in _timeJumps)
        {
            if (j >= timeline.timejumpCount)
            {
                warp.Hide();
                continue;
            }

            var jump = timeline.timejumps[j];
            var dest = (jump.from.GetStaticStateAt(0) as TeleportInState)?.jumpSlot ?? 0;
            var dep = jump.slot.slot - 1;
            // Arcs keep their slots as (earlier, later), so a jump is recognised whichever way it leads.
            var isNew = !(warp.IsShowing && warp.start == Math.Min(dep, dest) && warp.end == Math.Max(dep, dest));
            if (warp.IsShowing && isNew)
            {
                // This arc fades out; the same jump is offered to the next one.
                warp.Hide();
                continue;
            }

            PlaceArc(warp, dep, dest);
            warp.Show(Math.Min(dep, dest), Math.Max(dep, dest), isNew, 1f);
            if (isNew)
            {
                _changedJumps.Add(warp);
            }

            j++;
        }

        SetJumpRows(_changedJumps);
    }

    /// <summary>Moves the marker, the full bar, the dots' activity and the arcs' fills to a playhead fraction (not clamped: below 0 in the intro, above 1 at completion).</summary>
    public void UpdatePlayhead(float delta, bool mouseDown)
    {
        var x = _width * Math.Clamp(delta, 0f, 1f);
        if (_spritePlayhead is not null)
        {
            var marker = _spritePlayhead.Transform.LocalPosition with { X = x };
            _spritePlayhead.Transform.LocalPosition = mouseDown ? marker : UtilsGeneric.SnapToPixel(marker);
        }

        if (_spriteBarFull is not null && MathF.Abs(x - _spriteBarFull.Dimensions.X) > float.Epsilon)
        {
            _spriteBarFull.Dimensions = new Vector2(x, _spriteBarFull.Dimensions.Y);
        }

        var p = (SlotCount - 1) * delta;
        for (var i = 0; i < _increments.Length; i++)
        {
            _increments[i].ToggleActive(p + float.Epsilon >= i);
        }

        foreach (var warp in _timeJumps)
        {
            if (warp.IsShowing)
            {
                warp.SetPlayhead(p);
            }
        }
    }

    /// <summary>Handles a held pointer for this frame; true while it is over the bar's slot range in a press that captured the bar.</summary>
    public bool TimelineDown()
    {
        if (IsLocked || ApplicationController.viewController?.IsOverlayOpen<OverlayFade>() == true)
        {
            return false;
        }

        if (_mouseDown && !_wasHit)
        {
            return false;
        }

        var continuing = _mouseDown;
        _mouseDown = true;
        if (_gui?.cameraGameGUI is not { } camera)
        {
            return false;
        }

        var input = World.Input;
        var screen = input.TouchCount > 0 ? input.GetTouch(0).Position : input.Mouse.Position;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        timeSlot = HitTestTimeline(world, !_wasHit);
        if (timeSlot != -1)
        {
            _wasHit = true;
        }

        if (!continuing && timeSlot != -1)
        {
            AudioController.instance.PlayRandom(AudioDefs.kGroupLevelSelectGlitches, 0f, 1f, true);
            EventTimelineDown?.Invoke(this);
        }

        return timeSlot != -1;
    }

    public void TimelineUp()
    {
        timeSlot = -1;
        if (_wasHit && _mouseDown)
        {
            EventTimelineUp?.Invoke(this);
        }

        _wasHit = false;
        _mouseDown = false;
    }

    /// <summary>The world position of the dot of <paramref name="slot"/>.</summary>
    public Vector3 GetWorldPosForSlot(int slot) => _increments[slot].Transform.Position;

    /// <summary>Places the first arc between two slots for a caller that drives it itself; it is neither shown nor given a row.</summary>
    public ComponentTimelineWarp ShowTimeJump(int start, int end)
    {
        var warp = _timeJumps[0];
        var a = DotLocalX(end);
        var b = DotLocalX(start);
        warp.Transform.SetParent(_spriteBarFull?.Transform ?? Transform, false);
        var w = MathF.Abs(a - b);
        warp.Transform.LocalPosition = new Vector3(a - w, 0f, 0f);
        warp.width = w;
        return warp;
    }

    /// <summary>Slides the bar out below the screen: the end of a play.</summary>
    public void Hide()
    {
        // The anchor that pins the bar may sit on a parent that holds the bar at its screen edge.
        if (GetComponentInParent<CameraAnchor>() is { } anchor)
        {
            anchor.Enabled = false;
        }

        World.Tweens.Kill(Transform);
        var position = Transform.LocalPosition;
        World.Tweens.MoveLocal(Transform, position with { Y = position.Y - kHideDrop }, kHideTime).WithEase(Ease.InQuad);
    }

    protected override void OnDestroyed() => World.Tweens.Kill(Transform);

    private int SlotCount => _increments.Length;

    private float DotX(int slot) => slot / (float)(SlotCount - 1) * _width;

    private float DotLocalX(int slot) => _increments[slot].Transform.LocalPosition.X;

    /// <summary>Puts the arc's origin on the destination dot, mirrored when the departure lies to its left.</summary>
    private void PlaceArc(ComponentTimelineWarp warp, int dep, int dest)
    {
        var c = DotLocalX(dep);
        var d = DotLocalX(dest);
        if (c == d)
        {
            c += kSameSlotSpread;
            d -= kSameSlotSpread;
        }

        var w = MathF.Abs(c - d);
        warp.Transform.SetParent(_spriteBarFull?.Transform ?? Transform, false);
        var toRight = dep < dest;
        warp.Transform.LocalPosition = toRight ? new Vector3(d, 0f, 0f) : new Vector3(c - w, 0f, 0f);
        warp.Transform.LocalScale = toRight ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        warp.SetDirection(toRight ? -1f : 1f);
        warp.width = w;
    }

    /// <summary>Raises each just-shown arc that overlaps another on its row, until no two showing arcs on a row overlap.</summary>
    private void SetJumpRows(List<ComponentTimelineWarp> changedJumps)
    {
        var moved = true;
        while (moved)
        {
            moved = false;
            foreach (var warp in _timeJumps)
            {
                if (!warp.IsShowing)
                {
                    continue;
                }

                foreach (var entry in changedJumps)
                {
                    if (!entry.IsShowing || entry == warp || !(entry.Overlaps(warp) || warp.Overlaps(entry)))
                    {
                        continue;
                    }

                    entry.SetRow(entry.row + 1);
                    moved = true;
                    break;
                }

                if (moved)
                {
                    break;
                }
            }
        }
    }

    private int HitTestTimeline(Vector3 wp, bool checkY)
    {
        var bar = Transform.Position;
        if (wp.X < bar.X - kHitMargin || wp.X > bar.X + _width + kHitMargin)
        {
            return -1;
        }

        if (checkY && (wp.Y < bar.Y - kHitMargin || wp.Y > bar.Y + kHitAbove))
        {
            return -1;
        }

        var f = Math.Clamp((wp.X - bar.X) / _width, 0f, 1f);
        return (int)FloatMath.RoundHalfToEven(f * (SlotCount - 1));
    }

    private T? FindSprite<T>(string name)
        where T : SpriteBase => Transform.Find(name)?.SceneObject.GetComponent<T>();
}
