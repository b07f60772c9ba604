/*
 * Poses a pit and its tentacle from the overall playhead position rather than from the fraction of
 * one step. Setup records how many steps the timeline spans and, when the template exists, adds a
 * second tentacle that plays the grab. LerpState turns the zone's strike slot into a window on the
 * playhead and samples both animations at the same progress. ShowGrab reads the state at the
 * strike slot to decide which tentacle is visible, so that choice is already known before the
 * strike begins.
 */
using Engine;
using Engine.Animation;
using Engine.Maths;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game.Display.Elements;

/// <summary>A dark pit whose tentacle strikes from two slots before the zone's strike slot to one after, grabbing whoever stands in it.</summary>
public sealed class DeathZoneDisplay : CastElementDisplay
{
    public const string kClipName = "AnimationDeathBlock";
    public const string kClipGrabName = "TentacleGrab";
    public const string kGrabTemplate = "Prefabs/Game/Display/PrefabGrabTentacle";
    public const string kTentacleMain = "Tentacle_0002:TentacleMesh";

    private static readonly (string Path, Direction Direction)[] s_connectors =
    [
        ("TilePivot/FloorTileSet/FloorTileBack", Direction.Back),
        ("TilePivot/FloorTileSet/FloorTileDown", Direction.Down),
        ("TilePivot/FloorTileSet/FloorTileUp", Direction.Up),
        ("TilePivot/FloorTileSet/FloorTileForward", Direction.Forward),
    ];

    private Transform? _tentacleMain;
    /// <summary>
    /// Filled only by the Setup that also stores the element; it stays null if the grab template
    /// can't be loaded, and the grab steps are then skipped.
    /// </summary>
    private AnimationPlayer? _animationGrab;
    private AnimationPlayer? _animation;
    /// <summary>
    /// Number of steps between the first and last slot, one less than the slot count. It converts
    /// slot numbers to the scale of totalDelta: with 11 slots, slot 5 lies at 0.5.
    /// </summary>
    private float _totalSlots = 10f;

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(element);
        this.element = element;
        SetPosition(element.startX, element.startZ);
        Init(tile);
        _totalSlots = (element.engine?.timeSlots ?? 11) - 1;
        // The null test keeps a repeated Setup from adding a second grab tentacle under the same
        // transform.
        if (_animationGrab is null && World.Resources.LoadTemplate(kGrabTemplate) is not null)
        {
            var grab = World.Instantiate(kGrabTemplate, Transform, keepWorldPlacement: true);
            grab.Transform.LocalPosition = GameDefs.vectorZero;
            _animationGrab = grab.GetComponent<AnimationPlayer>();
        }
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
        _totalSlots = 10f;
        Init(tile);
    }

    public void Init(FloorTile? tile)
    {
        foreach (var (path, direction) in s_connectors)
        {
            Transform.Find(path)?.SceneObject.SetActive(tile?.HasNeighbourAt(direction) ?? false);
        }

        _tentacleMain = Transform.Find(kTentacleMain);
        _animation = OwnAnimation;
    }

    public void SetAnimation(bool enabled, float delta)
    {
        Sample(_animation ?? OwnAnimation, kClipName, delta);
        if (_animationGrab is not null)
        {
            Sample(_animationGrab, kClipGrabName, delta);
        }
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<DeathZoneState>(current, next, out var c, out _))
        {
            return;
        }

        var e = c.enabledSlot;
        // A slot of -1 means the zone has no strike: the clips rest at their start and the grab
        // tentacle is hidden.
        if (e == -1)
        {
            SetAnimation(false, 0f);
            _animationGrab?.SceneObject.SetActive(false);
            return;
        }

        // The window runs from slot e - 2 to e + 1, three steps long. With e = 5 and 10 steps it
        // spans 0.3 to 0.6, so totalDelta 0.45 gives d = 0.5; clamping holds the first and last
        // pose outside it.
        var from = (e - 2) / _totalSlots;
        var d = FloatMath.Clamp01((totalDelta - from) / (((e + 1) / _totalSlots) - from));
        // The test of _animationGrab comes first for a reason: it is set only where element was
        // stored too, so the lookup with element! isn't reached without one.
        if (_animationGrab is not null && c.slot?.timeline?.GetSlotAt(e) is { } strikeSlot && strikeSlot.GetStateForElement(element!) is DeathZoneState strike)
        {
            ShowGrab(strike, strikeSlot);
        }

        SetAnimation(false, d);
    }

    /// <summary>
    /// Shows one tentacle or the other: the grab one if the strike caught somebody, the main one if
    /// not. A null character list counts as nobody.
    /// </summary>
    private void ShowGrab(DeathZoneState strike, Timeslot strikeSlot)
    {
        var caught = strike.characters ?? [];
        _animationGrab?.SceneObject.SetActive(caught.Length > 0);
        _tentacleMain?.SceneObject.SetActive(caught.Length == 0);
        // Only the first character caught sets the grab's heading, half a turn from the way that
        // character faces at the strike slot. Without a character state the rotation stays as it
        // was.
        if (caught.Length > 0 && _animationGrab is not null && strikeSlot.GetStateForElement(caught[0]) is CharacterState victim)
        {
            _animationGrab.Transform.LocalRotation = Rotations.Euler(0f, GameDefs.GetRotation(victim.direction) - 180f, 0f);
        }
    }
}
