using System.Numerics;
using Engine.Maths;
using Engine.Tweening;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;
using Tolvarin.IO;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Game.Display.FX;

/// <summary>
/// Stretches one time jump into a sequence the player scrubs like time: the warp bubble grows over the entrance while
/// the character fades (stage 0), the level runs back from the jump to the arrival slot while the player scrubs on
/// (stage 1), and the bubble shrinks over the exit while the copy fades in (stage 2). Scrubbing back undoes it.
/// </summary>
/// <remarks>
/// Its playhead is its own, in slots from the jump (S) on; the game display only follows it. A sequence entered from its
/// end (scrubbing backwards in the last timeline) runs the same stages over windows below the arrival slot (E).
/// Characters drawn with mask 4 show only inside the warp bubble's world; 255 draws them as usual.
/// </remarks>
public sealed class TeleportTimelineController : IPlayheadController
{
    public const float kTimeTotal = 13f;
    public const int kMaskNormal = 255;
    public const int kMaskWarp = 4;

    /// <summary>The stage in which the level runs back in time, between the warp-in and the warp-out.</summary>
    public const int kStageTravel = 1;

    private readonly GameDisplay _display;
    private readonly GameEngine _engine;
    private readonly OverlayGameGUI _gui;
    private readonly GameInputController _inputController;
    private readonly TimeJump _jump;
    private readonly TeleportInDisplay _teleportIn;
    private readonly TeleportOutDisplay _teleportOut;
    private readonly CharacterDisplay _character;
    private readonly ComponentTimelineWarp _warpLine;
    private readonly TeleportConnectionDisplay? _connection;
    private readonly bool _reverse;
    private readonly float _startFrame;
    private readonly float _endFrame;
    private readonly float _distance;
    private CharacterDisplay? _character2;
    private Tween? _tweenerSnap;
    private float _playhead;
    private int _stage;

    public TeleportTimelineController(TimeJump jump, GameDisplay display, GameEngine engine, OverlayGameGUI gui, GameInputController inputController, bool reverse)
    {
        ArgumentNullException.ThrowIfNull(jump);
        ArgumentNullException.ThrowIfNull(display);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(inputController);
        enabled = true;
        _jump = jump;
        _display = display;
        _engine = engine;
        _gui = gui;
        _inputController = inputController;
        _teleportIn = display.GetDisplayForElement(jump.from) as TeleportInDisplay ?? throw Missing(nameof(jump.from));
        _teleportOut = display.GetDisplayForElement(jump.to) as TeleportOutDisplay ?? throw Missing(nameof(jump.to));
        _character = display.GetDisplayForElement(jump.character) as CharacterDisplay ?? throw Missing(nameof(jump.character));
        _teleportIn.AddWarpArea();
        _reverse = reverse;
        _stage = reverse ? 2 : 0;
        _startFrame = jump.slot.slot - 1;
        _endFrame = jump.jumpSlot;
        _distance = MathF.Abs(_startFrame - _endFrame);
        var timeline = gui.timeline ?? throw new InvalidOperationException($"[{nameof(TeleportTimelineController)}] The HUD has no timeline bar");
        _warpLine = timeline.ShowTimeJump((int)_endFrame, (int)_startFrame);
        _warpLine.Init((int)_endFrame, (int)_startFrame);
        _warpLine.SetRow(0);
        _warpLine.Fade(0f);
        _connection = display.connections?.GetDisplay(jump.from) as TeleportConnectionDisplay;
        _playhead = display.playhead;
        ChangeCharacterMasks(reverse ? null : jump.character, false);
    }

    public bool enabled { get; private set; }

    /// <summary>0 in the warp-in, the share of the journey back in stage 1, 1 in the warp-out.</summary>
    public float progress { get; private set; }

    public int stage => _stage;

    public bool reverse => _reverse;

    public TimeJump jump => _jump;

    public float playhead
    {
        get => _playhead;
        set
        {
            _playhead = MathF.Min(MaxPlayhead, value);
            Update();
        }
    }

    public float timeTotal => kTimeTotal;

    private float MaxPlayhead => _startFrame + _distance + 2f;

    public void ChangePlayhead(float amount)
    {
        _playhead = MathF.Min(MaxPlayhead, _playhead + amount);
        Update();
    }

    public void MovePlayheadTo(float target, float time, Ease ease, bool smoothStop)
    {
        StopPlayhead();
        var tween = _display.World.Tweens.To(() => _playhead, value => playhead = value, target, time).WithEase(ease);
        tween.WhenCompleted(() => ForgetSnap(tween)).WhenKilled(() => ForgetSnap(tween));
        _tweenerSnap = tween;
    }

    public void StopPlayhead()
    {
        _tweenerSnap?.Kill();
        _tweenerSnap = null;
    }

    /// <summary>Poses the sequence at its playhead, then switches the scrub noise off: the sequence is its own effect.</summary>
    public void Update()
    {
        switch (_stage)
        {
            case 0:
                UpdateWarpIn();
                break;
            case kStageTravel:
                UpdateTravel();
                break;
            default:
                UpdateWarpOut();
                break;
        }

        _inputController.ShowNoise(0f, 0f, 0f);
    }

    /// <summary>Undoes the sequence's effects, for a reset of the level in the middle of it.</summary>
    public void Reset()
    {
        _teleportIn.UpdateWarpArea(0f);
        _gui.ShowTimeDirection();
        enabled = false;
        ChangeCharacterMasks(null, true);
        _gui.timeline?.SetColor(_gui.theme.colorGUI, _gui.theme.colorBG);
        ForceConnection(false);
        StopPlayhead();
    }

    private void UpdateWarpIn()
    {
        var f = Fraction(_reverse ? _endFrame - _distance - 2f : _startFrame, _reverse ? _endFrame - _distance - 1f : _startFrame + 1f);
        progress = 0f;
        Warp().Transform.LocalPosition = Vector3.Zero;
        SetBarColours(f);
        _display.UpdateDisplay();
        _teleportIn.SetAnimation(true, f, true);
        _character.teleportAlpha = 1f - f;
        if (f < 0f)
        {
            _teleportIn.UpdateWarpArea(0f);
            enabled = false;
        }
        else if (f >= 1f)
        {
            _stage = 1;
            _gui.HideTimeDirection();
            _teleportIn.UpdateWarpArea(1f);
            ForceConnection(true);
            ChangeCharacterMasks(null, false);
        }
        else
        {
            _teleportIn.UpdateWarpArea(f);
        }
    }

    private void UpdateTravel()
    {
        var f = Fraction(_reverse ? _endFrame - _distance - 1f : _startFrame + 1f, _reverse ? _endFrame - 1f : _startFrame + _distance + 1f);
        var clamped = FloatMath.Clamp01(f);
        progress = clamped;
        var travelled = FloatMath.Lerp(_startFrame, _endFrame, clamped);
        if (_display.playhead != travelled)
        {
            _display.playhead = travelled;
        }

        _warpLine.Reveal(f);
        if (f < 0f)
        {
            _stage = 0;
            ForceConnection(false);
            _warpLine.Reveal(0f);
            ChangeCharacterMasks(_jump.character, true);
            _teleportIn.SetAnimation(true, 1f, true);
            _character.teleportAlpha = 0f;
            _gui.ShowTimeDirection();
        }
        else if (f > 1f)
        {
            _stage = 2;
            _gui.ShowTimeDirection();
            _warpLine.Reveal(1f);
            _warpLine.Fade(0f);
            _engine.MoveToNextTimeline();
            ChangeCharacterMasks(null, false);
        }
    }

    private void UpdateWarpOut()
    {
        var f = MathF.Min(1f, Fraction(_reverse ? _endFrame - 1f : _startFrame + _distance + 1f, _reverse ? _endFrame : _startFrame + _distance + 2f));
        progress = 1f;
        _warpLine.Fade(f);
        var warp = Warp();
        warp.Transform.Position = _teleportOut.Transform.Position;
        _teleportIn.UpdateWarpArea(1f - f);
        SetBarColours(1f - f);
        _display.UpdateDisplay();
        _teleportOut.SetAnimation(true, f);
        if (_character2 is not null)
        {
            _character2.teleportAlpha = f;
        }

        if (f < 0f)
        {
            _stage = 1;
            _gui.HideTimeDirection();
            _engine.MoveToPrevTimeline();
            _warpLine.Fade(0f);
            ForceConnection(true);
            ChangeCharacterMasks(null, false);
        }
        else if (f >= 1f)
        {
            ChangeCharacterMasks(null, true);
            enabled = false;
            ForceConnection(false);
        }
    }

    /// <summary>
    /// Draws the jumping character (or, with <paramref name="target"/> none, nobody but the copy) as usual and every
    /// other character of the shown timeline only inside the warp's world; <paramref name="disable"/> draws all as usual.
    /// </summary>
    private void ChangeCharacterMasks(CharacterElement? target, bool disable)
    {
        var timeline = _engine.currentTimeline;
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            var character = timeline.characters[i];
            var shown = _display.GetDisplayForElement(character) as CharacterDisplay;
            var isCopy = ReferenceEquals(character.parent, _jump.character);
            if (isCopy)
            {
                _character2 = shown;
            }

            shown?.SetMask(disable || isCopy || ReferenceEquals(character, target) ? kMaskNormal : kMaskWarp);
        }
    }

    /// <summary>The bar turns white on black as the jump takes hold (<paramref name="blend"/> 1) and back to the theme.</summary>
    private void SetBarColours(float blend)
    {
        var theme = _gui.theme;
        _gui.timeline?.SetColor(Color.Lerp(theme.colorGUI, Color.White, blend), Color.Lerp(theme.colorBG, Color.Black, blend));
    }

    private float Fraction(float a, float b) => UtilsMath.GetScalarBetween(_playhead, a, b);

    private WarpArea Warp() => _teleportIn.warpArea ?? throw Missing(nameof(TeleportInDisplay.warpArea));

    private void ForceConnection(bool enabled)
    {
        if (_connection is not null)
        {
            _connection.forceEnabled = enabled;
        }
    }

    private void ForgetSnap(Tween tween)
    {
        if (_tweenerSnap == tween)
        {
            _tweenerSnap = null;
        }
    }

    private static InvalidOperationException Missing(string what) =>
        new($"[{nameof(TeleportTimelineController)}] The jump's {what} has no display in the level");
}
