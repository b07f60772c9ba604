using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>An astronaut posed from its states around the playhead: walking between cells, turning, idling, cheering, and dying three ways.</summary>
/// <remarks>
/// Apart from the fades that run on the world's clock and the record of which material the body wears, the pose is a
/// function of the states and the playhead alone, so scrubbing either way shows the same picture at the same playhead.
/// </remarks>
public sealed class CharacterDisplay : CastElementDisplay, IAudioEventGenerator, ICharacterDisplay
{
    public const string kBodyPath = "SpacemanRun/Character_0018:CombinedMesh";
    public const string kStartTemplate = "Prefabs/Game/Display/PrefabCharacterStart";
    public const string kBubbleTemplate = "Prefabs/Game/Display/PrefabCharacterBubble";
    public const string kStateIdle = "idle";
    public const string kStateRun = "run";
    public const string kStateVictory = "victory";
    public const string kStateFall = "fall";

    private const float kStartPadHeight = -0.181f;
    private const float kFadeOutTime = 0.3f;
    private const float kGhostFadeTime = 0.3f;
    private const float kTurnShare = 0.2f;
    private const float kRunRamp = 0.3f;

    private readonly List<Renderer> _bodyParts = [];

    /// <summary>The copies of materials the body has worn (standard, fog, dissolve).</summary>
    private readonly List<Material> _worn = new(3);
    private float _alpha = 1f;
    private float _startAlpha = 1f;
    private float _teleportAlpha = 1f;
    private Color _color = Color.White;
    private Transform? _focusTransform;
    private CharacterBubble? _bubble;
    private CharacterElement? _character;
    private StateAnimator? _animator;
    private Renderer? _renderer;
    private bool _fadedOut;
    private bool _bubbleWanted;
    private bool _hidden;
    private bool _dissolveMaterial;
    private int _mask = ShaderPropertyDefs.kMaskNone;
    private bool _createStart = true;

    /// <summary>The teleport fade of a character that has just jumped, over the step after its jump.</summary>
    public AnimationCurve curveFadeOut { get; set; } = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    /// <summary>The teleport fade of an arriving copy, over the second half of the step into its spawn slot.</summary>
    public AnimationCurve curveFadeIn { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    public Material? materialStandard { get; set; }

    public Material? materialDissolve { get; set; }

    public Material? materialFog { get; set; }

    /// <summary>The start-pad animation the intro plays; only characters placed in the level have one.</summary>
    public AnimationPlayer? characterStart { get; private set; }

    public bool HasStartAnimation => characterStart is not null;

    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            ApplyAlpha();
        }
    }

    public float teleportAlpha
    {
        get => _teleportAlpha;
        set
        {
            _teleportAlpha = value;
            ApplyAlpha();
        }
    }

    /// <summary>The suit colour; the group's colour in play.</summary>
    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            if (_renderer?.Material is { } material)
            {
                CastShading.SetSuitColor(material, value);
            }
        }
    }

    public override void SetPosition(int c, int r) => Transform.LocalPosition = GameDefs.GetWorldPosition(c, r, 0f);

    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(element);
        ArgumentNullException.ThrowIfNull(display);
        World.Tweens.Kill(this);
        this.element = element;
        _character = element as CharacterElement;
        _dissolveMaterial = false;
        SetupBody();

        if (_character?.parent is null && _createStart && characterStart is null && Transform.Parent is { } parent
            && World.Resources.LoadTemplate(kStartTemplate) is not null)
        {
            var start = World.Instantiate(kStartTemplate, parent, keepWorldPlacement: true);
            characterStart = start.GetComponent<AnimationPlayer>();
            start.Transform.LocalPosition = GameDefs.GetWorldPosition(element.startX, element.startZ, kStartPadHeight);
        }

        _focusTransform = display.sceneComponents?.cameraGameTop?.Transform;
        CreateBubble();
        _alpha = 1f;
        _startAlpha = 1f;
        _teleportAlpha = 1f;
        ApplyAlpha();
        SetPosition(element.startX, element.startZ);
        SetMask(ShaderPropertyDefs.kMaskNone);
        color = Palette.Groups.Of(_character?.group ?? CharacterGroup.Blue);
        materialStandard = _renderer is null ? null : PutOnBody(_renderer.Material);
    }

    /// <summary>A paradox ghost: no start pad; it fades from full to <paramref name="startAlpha"/>.</summary>
    public void Setup(CharacterElement element, FloorTile? tile, GameDisplay display, float startAlpha)
    {
        _createStart = false;
        Setup((AbstractElement)element, tile, display);
        _startAlpha = startAlpha;
        _alpha = 1f;
        World.Tweens.Kill(this);
        World.Tweens.To(() => alpha, v => alpha = v, _startAlpha, kGhostFadeTime).WithEase(Ease.OutQuad).WithId(this);
    }

    public override void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
        SetupBody();
        color = Palette.Groups.Of((staticState as CharacterState)?.group ?? CharacterGroup.Blue);
        _teleportAlpha = 1f;
        alpha = 1f;
    }

    public void FadeIn(float time)
    {
        if (!_fadedOut)
        {
            alpha = 0f;
        }

        _fadedOut = false;
        World.Tweens.Kill(this);
        World.Tweens.To(() => alpha, v => alpha = v, _startAlpha, time).WithEase(Ease.OutQuad).WithId(this);
    }

    public void FadeOut()
    {
        _fadedOut = true;
        World.Tweens.Kill(this);
        World.Tweens.To(() => alpha, v => alpha = v, 0f, kFadeOutTime).WithEase(Ease.InQuad).WithId(this).WhenCompleted(() =>
        {
            SceneObject.SetActive(false);
            _fadedOut = false;
        });
    }

    public void SetAlpha(float value) => alpha = value;

    public void PlayStartAnimation()
    {
        if (characterStart is not null)
        {
            UtilsAnimation.PlayForwards(characterStart);
        }
    }

    /// <summary>
    /// The stencil reference the body draws with: 255 draws everywhere; any other value draws the character only where
    /// the stencil holds it (inside the teleport bubble, 4). The mask stays through every change of the body's
    /// material, so a masked copy that dies, or is scrubbed back to life, stays inside the bubble; its badge with it.
    /// </summary>
    public void SetMask(int mask)
    {
        _mask = mask;
        ApplyMask();
        _bubble?.SetMask(mask);
    }

    private void ApplyMask()
    {
        if (_renderer?.Material is not { } material)
        {
            return;
        }

        material.SetFloat(ShaderPropertyDefs.k_Mask, _mask);
        CastShading.SetStencilMask(material, _mask);
    }

    /// <summary>Wears the badge while colour-blind play asks for it; it shows only while the body does.</summary>
    public void ToggleBubble(bool enabled)
    {
        _bubbleWanted = enabled;
        ShowBubbleWithBody();
    }

    public void UpdateBubble()
    {
        if (_bubble is { } bubble && bubble.SceneObject.ActiveInHierarchy)
        {
            bubble.UpdateDisplay(_focusTransform);
        }
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (!TryStates<CharacterState>(current, next, out var c, out var n) || _animator is null)
        {
            return;
        }

        var p = prev as CharacterState ?? c;
        var a = WalkedInto(c, p) ? 1f : 0f;
        var b = WalkedInto(n, c) ? 1f : 0f;
        var victoryFrom = c.IsAtExit && p.IsAtExit ? 1f : 0f;
        var victoryTo = n.IsAtExit && c.IsAtExit ? 1f : 0f;
        var clamped = FloatMath.Clamp01(delta);

        Pose(c, n, delta);
        _teleportAlpha = TeleportAlpha(c, n, p, delta);

        var victory = victoryFrom + ((victoryTo - victoryFrom) * clamped);
        var run = FloatMath.Clamp01((a + ((b - a) * clamped)) / kRunRamp);
        var h = 1f - victory;
        switch (n.killedBy)
        {
            case CollapsingTileElement:
                var fall = c.IsDead ? 1f : n.IsDead ? Math.Max(0f, (delta - 0.5f) * 2f) : 0f;
                materialFog = WearDeathMaterial(materialFog);
                _animator.SetStateWeight(kStateFall, fall);
                _animator.SetStateStartFrame(kStateFall, n.killedSlot - 0.5f);
                _hidden = c.IsDead && c.killedSlot < c.timeSlot;
                h *= 1f - fall;
                break;
            case DeathZoneElement:
                _hidden = n.killedSlot < c.timeSlot + 1 + delta;
                break;
            case StalkerElement:
                _hidden = n.killedSlot < c.timeSlot + 1 + delta;
                materialDissolve = WearDeathMaterial(materialDissolve);
                if (materialDissolve is not null)
                {
                    CastShading.SetDissolve(materialDissolve, 1f - FloatMath.Clamp01((n.killedSlot - (c.timeSlot + delta) - 1f) * 2f));
                }
                break;
            default:
                _hidden = false;
                _animator.SetStateWeight(kStateFall, 0f);
                if (_dissolveMaterial)
                {
                    PutOnBody(materialStandard);
                    _dissolveMaterial = false;
                }

                break;
        }

        _animator.SetStateWeight(kStateIdle, (1f - run) * h);
        _animator.SetStateWeight(kStateRun, run * h);
        _animator.SetStateWeight(kStateVictory, victory);
        if (victoryFrom == 0f && victoryTo == 1f)
        {
            _animator.SetStateStartFrame(kStateVictory, c.timeSlot);
        }

        ApplyAlpha();
        if (!_hidden)
        {
            _animator.UpdateAnimator(delta, totalDelta, _character?.engine?.timeTotal ?? 1f);
        }

        UpdateBubble();
    }

    public void SetupAudio(AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        track.LoadClip(AudioDefs.kStalker, AudioDefs.kGroupGame);
    }

    public void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        ArgumentNullException.ThrowIfNull(track);
        if (element is null)
        {
            return;
        }

        CharacterState? last = null;
        for (var k = 0; k < timeline.Count; k++)
        {
            if (timeline.GetSlotAt(k)?.GetStateForElement(element) is not CharacterState state)
            {
                continue;
            }

            last ??= state;
            if (state.killedBy != last.killedBy && state.killedBy is StalkerElement)
            {
                track.AddAudioEvent(AudioDefs.kStalker, state.killedSlot - 1.75f);
            }

            last = state;
        }
    }

    // Every way the body leaves or enters the picture (a death, a jump, a fade, a copy that is not in the timeline shown)
    // switches the display's object, so the badge follows that switch and never floats over an empty floor.
    protected override void OnEnable() => ShowBubbleWithBody();

    protected override void OnDisable() => ShowBubbleWithBody();

    protected override void OnDestroyed()
    {
        if (_bubble is not null)
        {
            World.Scenes.Destroy(_bubble.SceneObject);
            _bubble = null;
        }
    }

    /// <summary>Whether the character walked into <paramref name="to"/> from <paramref name="from"/>: a new cell, or a bump and turn back.</summary>
    private static bool WalkedInto(CharacterState to, CharacterState from) =>
        to.HasSpawned && !to.HasJumped && !to.IsAtExit && to.timeSlot != 0
        && (!to.IsAt(from.x, from.z) || to.halfTurnDirection != Direction.NotSet);

    private static float Heading(Direction d) => GameDefs.GetRotation(d) + 90f;

    private float TeleportAlpha(CharacterState c, CharacterState n, CharacterState p, float delta)
    {
        if (c.HasJumped && !p.HasJumped)
        {
            return curveFadeOut.Evaluate(delta);
        }

        if (!n.HasSpawned && !c.HasSpawned)
        {
            return 0f;
        }

        if (c.HasSpawned)
        {
            return c.HasJumped ? 0f : 1f;
        }

        return curveFadeIn.Evaluate(FloatMath.Clamp01((delta - 0.5f) * 2f));
    }

    private void Pose(CharacterState c, CharacterState n, float delta)
    {
        if (c.isStatic)
        {
            Turn(c.direction, c.direction, 1f);
            return;
        }

        var from = GameDefs.GetWorldPosition(c.x, c.z, 0f);
        var h = n.halfTurnDirection;
        if (h == Direction.NotSet)
        {
            Transform.LocalPosition = Vector3.Lerp(from, GameDefs.GetWorldPosition(n.x, n.z, 0f), FloatMath.Clamp01(delta));
            Turn(c.direction, n.direction, FloatMath.Clamp01(delta / kTurnShare));
            return;
        }

        var edge = GameDefs.GetHalfTurnPosition(h, c, from);
        if (delta <= 0.5f)
        {
            Transform.LocalPosition = Vector3.Lerp(from, edge, FloatMath.Clamp01(delta));
            Turn(c.direction, h, FloatMath.Clamp01(delta / kTurnShare));
        }
        else
        {
            Transform.LocalPosition = Vector3.Lerp(edge, from, FloatMath.Clamp01(delta));
            Turn(h, n.facing, FloatMath.Clamp01((delta - 0.5f) / kTurnShare));
        }
    }

    private void Turn(Direction from, Direction to, float t) =>
        Transform.LocalRotation = Rotations.Euler(0f, Angles.Lerp(Heading(from), Heading(to), t), 0f);

    private void SetupBody()
    {
        _animator = GetComponent<StateAnimator>();
        _animator?.Setup();
        _renderer = Transform.Find(kBodyPath)?.SceneObject.GetComponent<Renderer>();
        _bodyParts.Clear();
        if (_renderer is not null)
        {
            _bodyParts.AddRange(_renderer.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
            _bodyParts.Remove(_renderer);
        }
    }

    private void CreateBubble()
    {
        if (_bubble is not null)
        {
            World.Scenes.Destroy(_bubble.SceneObject);
            _bubble = null;
        }

        if (World.Resources.LoadTemplate(kBubbleTemplate) is null || Transform.Parent is not { } parent)
        {
            return;
        }

        _bubble = World.Instantiate(kBubbleTemplate, parent, keepWorldPlacement: false).GetComponent<CharacterBubble>();
        _bubble?.Setup(this);
        _bubble?.SceneObject.SetActive(false);
        _bubble?.SetMask(_mask);
    }

    private void ShowBubbleWithBody()
    {
        if (_bubble is not { IsDestroyed: false } bubble)
        {
            return;
        }

        bubble.SceneObject.SetActive(_bubbleWanted && SceneObject.ActiveInHierarchy && !IsDestroyed);
        UpdateBubble();
    }

    /// <summary>Puts the fog or dissolve material on once per death; answers the instance the body wears, which replaces the template's.</summary>
    private Material? WearDeathMaterial(Material? template)
    {
        if (_dissolveMaterial || template is null)
        {
            return template;
        }

        var worn = PutOnBody(template);
        _dissolveMaterial = true;
        color = _color;
        return worn;
    }

    /// <summary>Dresses every part of the body in one instance of <paramref name="material"/>, so one write reaches them all.</summary>
    private Material? PutOnBody(Material? material)
    {
        if (_renderer is null || material is null)
        {
            return null;
        }

        // A copy the body wore before goes back on as it is: a scrub kills and revives a character again and again.
        Material? instance;
        if (_worn.Contains(material))
        {
            _renderer.SetMaterialInstance(0, material);
            instance = material;
        }
        else
        {
            _renderer.SharedMaterial = material;
            instance = _renderer.Material;
            _worn.Add(instance!);
        }

        foreach (var part in _bodyParts)
        {
            part.SharedMaterial = instance;
        }

        ApplyMask();
        return instance;
    }

    private void ApplyAlpha()
    {
        if (_renderer?.Material is { } material)
        {
            CastShading.SetAlpha(material, _alpha * _teleportAlpha);
        }

        SceneObject.SetActive(_teleportAlpha > 0f && _alpha > 0f && !_hidden);
        ShowBubbleWithBody();
    }
}
