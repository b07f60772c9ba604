/*
 * Shows an exit pad as two overlaid sets of floor pieces, active and inactive, tinted in the
 * group's colour, and blends them through one animation driven by whether a character stands on
 * the exit. Both Setup overloads end up in Init, which finds the child pieces, shows those facing
 * a neighbour and colours them. The display-based Setup also subscribes to the colour-blind
 * option, which swaps the cross for the group's symbol, and OnDestroyed ends that subscription.
 * LerpState poses the pad between two states, except once the game is complete, and the arrival
 * sound is timed to the same half-step point.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>A ring pad in its group's colour that lights, and sends up sparks, in the second half of the step in which its character arrives.</summary>
public sealed class ExitDisplay : CastElementDisplay, IAudioEventGenerator
{
    public const string kClipName = "AnimationExitPointActivate";
    public const string kClipFlare = "AnimationCharacterExitFlare";
    public const string kParticlesChild = "Particle System Active";

    /// <summary>The tint the sparks take on over their captured white: the group colour at about 60 %.</summary>
    private const float kParticleTintAlpha = 154f / 255f;
    /// <summary>
    /// Both pad alphas are on a 0 to 255 scale and are divided by 255 in SetupConnection, giving 1
    /// and about 0.78. kParticleTintAlpha is already a fraction and is passed on undivided.
    /// </summary>
    private const float kActiveAlpha = 255f;
    private const float kInactiveAlpha = 200f;

    private Transform? _activeTileForward;
    private Transform? _activeTileBack;
    private Transform? _activeTileUp;
    private Transform? _activeTileDown;
    private Transform? _activeTileCentre;
    private Transform? _inactiveTileForward;
    private Transform? _inactiveTileBack;
    private Transform? _inactiveTileUp;
    private Transform? _inactiveTileDown;
    private Transform? _inactiveTileCentre;
    private CapturedParticleSystem? _particles;
    private ExitElement? _exit;
    private GameDisplay? _display;
    /// <summary>
    /// Doubles as the mark that the handler is subscribed: null before the first display-based
    /// Setup and again after OnDestroyed.
    /// </summary>
    private OptionsController? _options;

    /// <summary>Its own animation player; the game display plays the completion flare on it.</summary>
    public AnimationPlayer? anim { get; private set; }

    /// <summary>The cross shown on the pad; set on the template.</summary>
    public Renderer? CrossRenderer { get; set; }

    /// <summary>The group's symbol shown in its place in colour-blind mode; set on the template.</summary>
    public Renderer? SymbolRenderer { get; set; }

    /// <summary>
    /// The element and display must be stored before HandleColorBlindMode runs below, since that
    /// call takes the group from _exit and the camera from _display. An element that isn't an
    /// ExitElement is coloured as Blue.
    /// </summary>
    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        SetPosition(element.startX, element.startZ);
        _exit = element as ExitElement;
        _display = display;
        Init(tile, Palette.Groups.Of(_exit?.group ?? CharacterGroup.Blue));
        // Subscribes once however often Setup runs; a second subscription would call the handler
        // twice per event and outlast the single removal in OnDestroyed.
        if (_options is null)
        {
            _options = OptionsController.instance;
            _options.EventColorBlindMode += HandleColorBlindMode;
        }

        // Applies the current option directly, so the pad is right from the start without waiting
        // for an event.
        HandleColorBlindMode(_options);
    }

    /// <summary>
    /// Takes the group from the state, since no element is given here, and leaves the colour-blind
    /// option and the display alone.
    /// </summary>
    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
        var group = (staticState as ExitState)?.group ?? CharacterGroup.Blue;
        Init(tile, Palette.Groups.Of(group));
    }

    public void Init(FloorTile? tile, Color32 col)
    {
        // The centre piece stands for the whole lookup: once it is found, later calls reuse the
        // stored transforms and only refresh visibility and colour.
        if (_activeTileCentre is null)
        {
            _activeTileForward = Transform.Find("Active/FloorTileForward");
            _activeTileBack = Transform.Find("Active/FloorTileBack");
            _activeTileUp = Transform.Find("Active/FloorTileUp");
            _activeTileDown = Transform.Find("Active/FloorTileDown");
            _activeTileCentre = Transform.Find("Active/FloorTileCentre");
            _inactiveTileForward = Transform.Find("Inactive/FloorTileForward");
            _inactiveTileBack = Transform.Find("Inactive/FloorTileBack");
            _inactiveTileUp = Transform.Find("Inactive/FloorTileUp");
            _inactiveTileDown = Transform.Find("Inactive/FloorTileDown");
            _inactiveTileCentre = Transform.Find("Inactive/FloorTileCentre");
            _particles = Transform.Find(kParticlesChild)?.SceneObject.GetComponent<CapturedParticleSystem>();
        }

        anim = OwnAnimation;
        // A missing tile counts as having no neighbours, which leaves only the two centre pieces
        // showing.
        bool Has(Direction d) => tile?.HasNeighbourAt(d) ?? false;
        SetupConnection(_activeTileForward, Has(Direction.Forward), col, kActiveAlpha);
        SetupConnection(_inactiveTileForward, Has(Direction.Forward), col, kInactiveAlpha);
        SetupConnection(_activeTileBack, Has(Direction.Back), col, kActiveAlpha);
        SetupConnection(_inactiveTileBack, Has(Direction.Back), col, kInactiveAlpha);
        SetupConnection(_activeTileUp, Has(Direction.Up), col, kActiveAlpha);
        SetupConnection(_inactiveTileUp, Has(Direction.Up), col, kInactiveAlpha);
        SetupConnection(_activeTileDown, Has(Direction.Down), col, kActiveAlpha);
        SetupConnection(_inactiveTileDown, Has(Direction.Down), col, kInactiveAlpha);
        SetupConnection(_activeTileCentre, true, col, kActiveAlpha);
        SetupConnection(_inactiveTileCentre, true, col, kInactiveAlpha);
        if (_particles is not null)
        {
            _particles.colorOverrideMode = CapturedFrame.ColorOverrideMode.Tint;
            _particles.colorOverride = UtilsColor.SetAlpha((Color)col, kParticleTintAlpha);
        }
    }

    public void SetAnimation(bool enabled, float delta) => Sample(anim ?? OwnAnimation, kClipName, delta);

    /// <summary>
    /// Runs both as the event handler and straight from Setup. The two renderers are optional and
    /// handled separately; when both are set, exactly one is enabled.
    /// </summary>
    public void HandleColorBlindMode(OptionsController sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        var symbols = sender.ColorBlindMode;
        if (CrossRenderer is not null)
        {
            CrossRenderer.Enabled = !symbols;
        }

        if (SymbolRenderer is not null)
        {
            SymbolRenderer.Enabled = symbols;
            // The texture is fetched only while symbols are on, so a pad showing its cross never
            // asks for one.
            if (symbols && SymbolRenderer.Material is { } material)
            {
                material.MainTexture = GroupSymbolTextures.Get(World, _exit?.group ?? CharacterGroup.Blue);
            }

            if (symbols)
            {
                // The angle is taken at this moment only; a camera that turns later isn't followed
                // until this handler runs again.
                TurnSymbolToCamera(SymbolRenderer.Transform);
            }
        }
    }

    /// <summary>
    /// Turns the flat symbol about the up axis so that its top points away from the game camera: it then reads upright
    /// on screen, the way the badges over the characters show the same symbol, instead of turned by the camera's angle.
    /// </summary>
    private void TurnSymbolToCamera(Transform symbol)
    {
        // Without a display or game camera, the symbol keeps the rotation it has.
        if (_display?.sceneComponents?.cameraGame is not { } camera)
        {
            return;
        }

        // Dropping the vertical part leaves just the camera's heading, so the symbol turns about
        // the up axis without tilting.
        var forward = camera.Transform.Forward with { Y = 0f };
        // A camera looking straight down has almost no horizontal direction left, and normalising
        // a zero vector gives NaN. The squared limit of 1e-6 equals a length of 0.001.
        if (forward.LengthSquared() > 1e-6f)
        {
            symbol.Rotation = Rotations.LookRotation(Vector3.Normalize(forward), Axes.Up);
        }
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        // The completion flare plays on the same player; posing now would cut it short.
        if (_display is not null && _display.state == GameDisplayState.Complete)
        {
            return;
        }

        if (!TryStates<ExitState>(current, next, out var c, out var n))
        {
            return;
        }

        // With no change the pad is fully lit or fully unlit. On an arrival it stays at 0 until
        // delta 0.5 and then rises to 1 at the end of the step: delta 0.75 gives 0.5.
        var t = c.CharacterAtExit == n.CharacterAtExit ? (c.CharacterAtExit ? 1f : 0f) : FloatMath.Clamp01((delta - 0.5f) * 2f);
        SetAnimation(true, t);
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kExitActivated, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        TimelineStateChanges.ForEach<ExitState>(timeline, element, (k, before, state) =>
        {
            // Only an arrival sounds. The offset of 0.5 puts it where LerpState begins to light
            // the pad, so the two should be changed together.
            if (state.CharacterAtExit && !before.CharacterAtExit)
            {
                track.AddAudioEvent(AudioDefs.kExitActivated, k - 0.5f);
            }
        });
    }

    /// <summary>
    /// The options controller's event holds a reference to this display through the handler, so
    /// removing it keeps a destroyed pad from being called and from being kept in memory.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (_options is not null)
        {
            _options.EventColorBlindMode -= HandleColorBlindMode;
            _options = null;
        }
    }

    /// <summary>
    /// Shows or hides one piece and tints it. A missing piece is ignored, and a hidden one keeps
    /// its old colour until an Init that shows it.
    /// </summary>
    private static void SetupConnection(Transform? t, bool enabled, Color32 col, float alpha)
    {
        if (t is null)
        {
            return;
        }

        t.SceneObject.SetActive(enabled);
        if (enabled && t.SceneObject.GetComponent<Renderer>()?.Material is { } material)
        {
            material.Color = UtilsColor.SetAlpha((Color)col, alpha / 255f);
        }
    }
}
