/*
 * Poses a death zone's floor, tentacles and astronaut from the distance between the timeline
 * position and the zone's strike slot. LerpState works out one shared clip position, has
 * SetupCharacters choose between the miss and the grab models by who was caught, then passes the
 * position to SetAnimation. The Setup overload that takes an element has to run first, because
 * LerpState does nothing without a display. Apart from the timeline, an engine event switches the
 * tentacle material on a paradox. SetupAudio has to come before UpdateAudioEvents, which relies on
 * its choice of sounds.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// A death zone as a pit whose floor flaps open for a tentacle to strike around the zone's strike slot; a catch swaps the
/// missing tentacle for one grabbing towards the caught character, with a flailing astronaut in that character's colour.
/// </summary>
public sealed class TentacleDisplay : CastElementDisplay, IAudioEventGenerator
{
    public const string kClipTentacle = "DeathBlockTentacleMiss";
    public const string kClipTentacleGrab = "Take01";
    public const string kClipCharacter = "SpaceMan_Flail";
    public const string kClipFloorSide = "DeathBlockFloorSide";
    public const string kClipFloorFront = "DeathBlockFloorFront";
    public const string kCharacterBody = "Character_0018:CombinedMesh";
    public const string kPitParticles = "Particle System";
    public const string kGrabSpray = "DeathBlockTentacleGrab/Particle System Spray";
    public const string kMissSpray = "DeathBlockTentacleMiss/Particle System Spray";

    private Material? _materialCharacter;
    /// <summary>
    /// Empty until Init picks the side or front clip; SetAnimation leaves the floor alone until
    /// then.
    /// </summary>
    private string _clipFloor = string.Empty;
    private float _totalSlots = 10f;
    private GameDisplay? _display;
    private GameEngine? _engine;
    /// <summary>
    /// Chosen in SetupAudio and read again in UpdateAudioEvents, so the events use the same set of
    /// clips that was loaded.
    /// </summary>
    private bool _hasSplash;

    public Material? materialDefault { get; set; }

    public Material? materialWarp { get; set; }

    public Renderer? rendererTentacle { get; set; }

    public Renderer? rendererGrab { get; set; }

    public AnimationPlayer? animationTentacle { get; set; }

    public AnimationPlayer? animationTentacleGrab { get; set; }

    public AnimationPlayer? animationFloor { get; set; }

    public AnimationPlayer? animationCharacter { get; set; }

    public SceneObject? tileBack { get; set; }

    public SceneObject? tileDown { get; set; }

    public SceneObject? tileUp { get; set; }

    public SceneObject? tileForward { get; set; }

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(display);
        this.element = element;
        // Counts the steps between slots, not the slots: 11 slots give 10 steps. Without an engine
        // the fallback gives the same 10.
        _totalSlots = (element.engine?.timeSlots ?? 11) - 1;
        _display = display;
        Init(tile);
        SetPosition(element.startX, element.startZ);
        var body = animationCharacter?.Transform.Find(kCharacterBody)?.SceneObject;
        // Kept for SetupCharacters to colour the suit. If a link in this chain is missing it stays
        // null, and the colouring is skipped.
        _materialCharacter = body?.GetComponent<Renderer>()?.Material;
        // All three models start hidden; SetupCharacters shows the right ones once a strike is
        // found.
        animationTentacle?.SceneObject.SetActive(false);
        animationTentacleGrab?.SceneObject.SetActive(false);
        animationCharacter?.SceneObject.SetActive(false);
        switch (display.theme.name)
        {
            case ThemeName.Crystals or ThemeName.SkyGarden:
                foreach (var path in (string[])[kPitParticles, kGrabSpray, kMissSpray])
                {
                    if (Transform.Find(path)?.SceneObject.GetComponent<ParticleSystem>() is { } particles)
                    {
                        particles.Enabled = false;
                    }
                }

                break;
            case ThemeName.Lava:
                foreach (var path in (string[])[kPitParticles, kGrabSpray, kMissSpray])
                {
                    Transform.Find(path)?.SceneObject.GetComponent<CapturedParticleSystem>()?.SetColorOverride(CapturedFrame.ColorOverrideMode.Tint, Palette.Danger.TentacleLavaTint);
                }

                break;
        }

        // The null check keeps a repeated Setup from subscribing twice, which would run the
        // handler twice per update.
        if (_engine is null && element.engine is { } engine)
        {
            _engine = engine;
            _engine.EventUpdated += HandleEngineUpdated;
        }
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
        // There is no element here to give a slot count, and _display is not set, so LerpState
        // returns early for a display prepared only this way.
        _totalSlots = 10f;
        Init(tile);
    }

    public void Init(FloorTile? tile)
    {
        // A neighbour on Up or Down selects the side layout even if Back or Forward has one too.
        // Without a tile the front layout is used and all four edge pieces are hidden.
        var side = tile is not null && (tile.HasNeighbourAt(Direction.Up) || tile.HasNeighbourAt(Direction.Down));
        tileBack?.SetActive(tile?.HasNeighbourAt(Direction.Back) ?? false);
        tileDown?.SetActive(tile?.HasNeighbourAt(Direction.Down) ?? false);
        tileUp?.SetActive(tile?.HasNeighbourAt(Direction.Up) ?? false);
        tileForward?.SetActive(tile?.HasNeighbourAt(Direction.Forward) ?? false);
        if (animationTentacle is not null)
        {
            animationTentacle.Transform.LocalRotation = Rotations.Euler(0f, side ? 90f : 0f, 0f);
        }

        _clipFloor = side ? kClipFloorSide : kClipFloorFront;
        if (animationFloor is not null)
        {
            // Poses the floor at the start of its clip at once, so it does not depend on a later
            // LerpState.
            Sample(animationFloor, _clipFloor, 0f);
        }
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (_display is null || !TryStates<DeathZoneState>(current, next, out var c, out _))
        {
            return;
        }

        var e = c.enabledSlot;
        var t = _totalSlots;
        // The strike window runs from 1.3 slots before the strike slot to 1.9 after it. With 10
        // steps and a strike at slot 5 that is 0.37 to 0.69, so a totalDelta of 0.5 lies about
        // 0.41 of the way along. The cap of 0.95 stops the clips short of their end.
        var d = Math.Clamp(UtilsMath.GetScalarBetween(totalDelta, (e - 1.3f) / t, (e + 1.9f) / t), 0f, 0.95f);
        // A second, narrower window for the astronaut, covering the one step that leads into the
        // strike slot: 0.4 to 0.5 in the same example.
        var cd = FloatMath.Clamp01(UtilsMath.GetScalarBetween(totalDelta, (e - 1f) / t, e / t));
        // A slot of -1 means no strike. Without this check its window would be -0.23 to 0.09 with
        // 10 steps, and the start of the timeline would show a strike. Math.Clamp lets NaN
        // through, so that is caught here too.
        if (e == -1 || float.IsNaN(d))
        {
            d = 0f;
        }
        else if (c.slot?.timeline?.GetSlotAt(e) is { } strikeSlot && strikeSlot.GetStateForElement(element!) is DeathZoneState strike)
        {
            // The catch is read from the strike slot, not from the current pair, so the choice of
            // model is the same before and after the strike.
            SetupCharacters(strike, strikeSlot, cd);
        }

        SetAnimation(false, d);
    }

    public void SetAnimation(bool enabled, float d)
    {
        if (animationFloor is not null && _clipFloor.Length > 0)
        {
            Sample(animationFloor, _clipFloor, d);
        }

        if (animationTentacle is not null)
        {
            Sample(animationTentacle, kClipTentacle, d);
        }

        if (animationTentacleGrab is not null)
        {
            // The grab clip is used only in part: with LerpState's cap of 0.95 it gets no further
            // than 0.57.
            Sample(animationTentacleGrab, kClipTentacleGrab, 0.6f * d);
        }

        if (animationCharacter is not null)
        {
            // The flail loops twice as fast as the strike, and dropping the whole part wraps it:
            // 0.75 gives 1.5, sampled at 0.5.
            var flail = 2f * d;
            Sample(animationCharacter, kClipCharacter, flail - MathF.Floor(flail));
        }
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _hasSplash = _display?.theme.name is ThemeName.LilyPond or ThemeName.Lava;
        track.LoadClip(_hasSplash ? AudioDefs.kTentacle : AudioDefs.kTentacleNoSplash, AudioDefs.kGroupGame);
        track.LoadClip(_hasSplash ? AudioDefs.kTentacleGrab : AudioDefs.kTentacleGrabNoSplash, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        TimelineStateChanges.ForEach<DeathZoneState>(timeline, element, (k, before, state) =>
        {
            // Only a switch from off to on is a strike, so a zone that stays on does not sound
            // again.
            if (!state.enabled || before.enabled)
            {
                return;
            }

            var caught = state.characters is { Length: > 0 };
            var key = _hasSplash
                ? caught ? AudioDefs.kTentacleGrab : AudioDefs.kTentacle
                : caught ? AudioDefs.kTentacleGrabNoSplash : AudioDefs.kTentacleNoSplash;
            // The sound leads the strike slot by a slot and a half: a strike at slot 5 sounds at
            // 3.5, just ahead of the motion that starts at 3.7.
            track.AddAudioEvent(key, k - 1.5f);
        });
    }

    public void HandleEngineUpdated(GameEngine sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        var material = sender.currentTimeline.HasParadox ? materialWarp : materialDefault;
        Dress(rendererGrab, material);
        Dress(rendererTentacle, material);
    }

    protected override void OnDestroyed()
    {
        // The engine's event holds a reference to this display, so it would go on calling a
        // destroyed one without this.
        if (_engine is not null)
        {
            _engine.EventUpdated -= HandleEngineUpdated;
            _engine = null;
        }
    }

    /// <summary>A tentacle is a chain of segments; every one of them wears what its root wears.</summary>
    private static void Dress(Renderer? root, Material? material)
    {
        if (root is null || material is null)
        {
            return;
        }

        // Inactive children are included because SetupCharacters hides one of the two tentacles,
        // and the hidden one has to wear the right material when it appears.
        foreach (var renderer in root.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            // Particle systems count as renderers here; skipping them lets the sprays keep their
            // own material.
            if (renderer is not ParticleSystem)
            {
                renderer.SharedMaterial = material;
            }
        }
    }

    private void SetupCharacters(DeathZoneState strike, Timeslot strikeSlot, float characterDelta)
    {
        var caught = strike.characters ?? [];
        animationTentacleGrab?.SceneObject.SetActive(caught.Length > 0);
        animationTentacle?.SceneObject.SetActive(caught.Length == 0);
        // The astronaut appears later than the tentacle, once 0.3 of its window has passed: for a
        // strike at slot 5, after 4.3.
        animationCharacter?.SceneObject.SetActive(caught.Length > 0 && characterDelta > 0.3f);
        if (caught.Length == 0)
        {
            return;
        }

        if (animationTentacleGrab is not null)
        {
            // With several characters caught, the first one sets both direction and suit colour.
            // If it has no state in the strike slot, the direction is NotSet.
            var direction = (strikeSlot.GetStateForElement(caught[0]) as CharacterState)?.direction ?? Direction.NotSet;
            // One model serves every direction: Up and Down turn it by 90 degrees, Forward and
            // Down mirror it along x. Back and NotSet take the default, which does neither.
            var (scaleX, turn) = direction switch
            {
                Direction.Up => (1f, 90f),
                Direction.Forward => (-1f, 0f),
                Direction.Down => (-1f, 90f),
                _ => (1f, 0f),
            };
            animationTentacleGrab.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
            animationTentacleGrab.Transform.LocalRotation = Rotations.Euler(0f, turn, 0f);
        }

        if (_materialCharacter is not null && _display?.GetDisplayForElement(caught[0]) is CharacterDisplay victim)
        {
            CastShading.SetSuitColor(_materialCharacter, victim.color);
        }
    }
}
