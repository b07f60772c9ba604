using System.Collections;
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Nalvo;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.FX;

/// <summary>The full-screen analogue-video effect: rolling noise while time is scrubbed, a steady disturbance during a paradox, and short glitch bursts.</summary>
/// <remarks>
/// Every switch-on is gated by the player's video-effect option; switching off is always allowed and switches off only
/// the mode it names. A paradox asked for stays wanted until it is switched off, so the paradox look comes back when a
/// glitch burst ends. The picture of the camera carrying the active <see cref="VHSNoiseFXCamera"/> passes through the
/// current mode's material while the effect is on.
/// </remarks>
public sealed class VHSNoiseFX : Component, IScreenNoise
{
    public const float kOffsetMin = 20.0f;
    public const float kOffsetMax = 12.0f;
    public const float kUVMin = 0.25f;
    public const float kUVMax = 0.25f;
    public const float kShakeMin = 0.01f;
    public const float kShakeMax = 0.05f;

    private Material _noiseMaterial = CreateMaterial(FxShaders.kVHSNoise);
    private Material _glitchMaterial = CreateMaterial(FxShaders.kVHSGlitch);
    private bool _active;
    private float _scroll;
    private Material? _activeMaterial;
    private Mode _mode = Mode.None;
    private VHSNoiseFXCamera? _camera;
    private bool _paradoxWanted;
    private bool _subscribed;
    private readonly List<RoutineHandle> _bursts = [];

    public enum Mode
    {
        Noise = 0,
        Paradox = 1,
        Glitch = 2,
        None = 3,
    }

    /// <summary>The last created effect of the bound world.</summary>
    public static VHSNoiseFX? instance =>
        SingletonWorld.Current?.FindService<Latest>()?.Effect is { IsDestroyed: false } effect ? effect : null;

    /// <summary>The resolution the hooked camera's picture keeps: the application's render-texture scale while the effect is on, else 1.</summary>
    public static float rescale => instance is { EffectActive: true } ? ApplicationController.renderTextureScale : 1f;

    /// <summary>Noise and paradox material; a private copy of what is given.</summary>
    public Material noiseMaterial
    {
        get => _noiseMaterial;
        set => _noiseMaterial = new Material(value);
    }

    /// <summary>Plain glitch material; a private copy of what is given.</summary>
    public Material glitchMaterial
    {
        get => _glitchMaterial;
        set => _glitchMaterial = new Material(value);
    }

    /// <summary>Glitch material while scrubbing; used as given.</summary>
    public Material glitchScrubMaterial { get; set; } = CreateMaterial(FxShaders.kVHSGlitch);

    public float uvScale { get; set; }

    public float offset { get; set; }

    public float shake { get; set; }

    public float scrollSpeed { get; set; }

    public Mode mode => _mode;

    public bool EffectActive => _active;

    public bool IsParadoxMode => _mode == Mode.Paradox;

    /// <summary>The material of the current mode, or none before any mode was chosen.</summary>
    public Material? activeMaterial => _activeMaterial;

    /// <summary>Rolling position of the noise, between −3 and 0 while it rolls backwards.</summary>
    public float scroll => _scroll;

    /// <summary>How many glitch bursts are running.</summary>
    public int burstCount => _bursts.Count(static burst => burst.IsRunning);

    public void Setup()
    {
        if (!_subscribed)
        {
            DisplayController.instance.EventResolutionChanged += HandleResolutionChanged;
            _subscribed = true;
        }

        _scroll = 0f;
    }

    public void RemoveAll()
    {
        Unsubscribe();
        _mode = Mode.None;
        _active = false;
        _paradoxWanted = false;
        StopBursts();
    }

    public void SetActiveCamera(VHSNoiseFXCamera? camera)
    {
        if (_camera is not null)
        {
            _camera.Enabled = false;
        }

        _camera = camera;
        if (_camera is not null)
        {
            _camera.Enabled = _active;
        }
    }

    /// <summary>Passes a camera's finished picture through the current material while the effect is on; copies it unchanged otherwise.</summary>
    public void RenderCamera(Camera camera, PostProcessChain chain)
    {
        if (_active && _activeMaterial is not null)
        {
            _activeMaterial.SetFloat(FxShaderProperties._RenderScale, rescale);
            chain.Blit(_activeMaterial);
        }
        else
        {
            chain.Copy();
        }
    }

    public void ToggleGlitchActive(bool isActive, int count, bool useScrubMaterial)
    {
        if (isActive && !IsOptionOn())
        {
            return;
        }

        if (!isActive)
        {
            if (_mode != Mode.Glitch)
            {
                return;
            }

            ToggleEffect(false, Mode.Glitch, useScrubMaterial ? glitchScrubMaterial : glitchMaterial);
            if (_paradoxWanted)
            {
                ToggleEffect(true, Mode.Paradox, _noiseMaterial);
            }

            return;
        }

        ToggleEffect(true, Mode.Glitch, useScrubMaterial ? glitchScrubMaterial : glitchMaterial);
        if (_active)
        {
            _bursts.RemoveAll(static burst => !burst.IsRunning);
            _bursts.Add(StartRoutine(RoutineGlitch(count)));
        }
    }

    public void ToggleNoiseActive(bool isActive)
    {
        if (_active)
        {
            scrollSpeed = 0f;
        }

        if (_mode is not (Mode.Noise or Mode.None))
        {
            return;
        }

        if (isActive ? IsOptionOn() : _mode == Mode.Noise)
        {
            ToggleEffect(isActive, Mode.Noise, _noiseMaterial);
        }
    }

    public void ToggleParadoxActive(bool isActive)
    {
        if (isActive && !IsOptionOn())
        {
            return;
        }

        _paradoxWanted = isActive;
        if (_mode == Mode.Glitch || (!isActive && _mode != Mode.Paradox))
        {
            return;
        }

        ToggleEffect(isActive, Mode.Paradox, _noiseMaterial);
    }

    protected override void OnCreate()
    {
        World.Service(static _ => new Latest()).Effect = this;
        scrollSpeed = 0f;
        offset = kOffsetMin;
        uvScale = ComputeUVScale();
    }

    protected override void OnUpdate()
    {
        _scroll += World.Clock.DeltaTime * -0.45f * scrollSpeed;
        if (_scroll < -3f)
        {
            _scroll %= 3f;
        }

        if (_mode == Mode.Glitch || _activeMaterial is null)
        {
            return;
        }

        var s = DisplayScale();
        var n = PerlinNoise.Sample(_scroll * 15f, _scroll * 5f);
        _activeMaterial.SetVector(ShaderPropertyDefs.k_Settings, new Vector4(uvScale, _scroll + World.Random.Range(0f, shake), n * offset * s, s * 4f));
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        if (World.FindService<Latest>() is { } latest && latest.Effect == this)
        {
            latest.Effect = null;
        }
    }

    private void ToggleEffect(bool isActive, Mode mode, Material material)
    {
        if (_active == isActive && _mode == mode)
        {
            return;
        }

        _active = isActive;
        _activeMaterial = material;
        _mode = isActive ? mode : Mode.None;
        if (_camera is not null)
        {
            _camera.Enabled = isActive;
        }

        StopBursts();
    }

    private IEnumerator RoutineGlitch(int count)
    {
        var random = World.Random;
        var startOffset = random.Range(30f, 40f);
        var startX = random.Range(-1f, 1f);
        var startY = random.Range(-1f, 1f);
        var frames = 0;
        while (_mode == Mode.Glitch && frames < count)
        {
            _activeMaterial?.SetVector(ShaderPropertyDefs.k_Settings, new Vector4(
                random.Range(0.1f, 0.2f),
                startX + random.Range(-0.01f, 0.01f),
                startY + random.Range(-0.01f, 0.01f),
                (startOffset + random.Range(-4f, 4f)) * DisplayScale()));
            yield return Wait.Seconds(random.Range(0.01f, 0.05f));
            frames++;
        }

        // Switching off stops every burst, this one included; a stopped routine never resumes.
        ToggleGlitchActive(false, 5, true);
    }

    private void StopBursts()
    {
        foreach (var burst in _bursts)
        {
            StopRoutine(burst);
        }

        _bursts.Clear();
    }

    private void HandleResolutionChanged(DisplayController sender) => uvScale = ComputeUVScale();

    private void Unsubscribe()
    {
        if (_subscribed && DisplayController.existingInstance is { } display)
        {
            display.EventResolutionChanged -= HandleResolutionChanged;
        }

        _subscribed = false;
    }

    private float ComputeUVScale()
    {
        var height = DisplayController.existingInstance is { } display
            ? display.mainCameraDimensions.Y
            : World.Application.ScreenHeight;
        return height / 640f * 0.25f;
    }

    private static float DisplayScale() => DisplayController.existingInstance?.scale ?? 1f;

    private static bool IsOptionOn() => OptionsController.instance.VHSEffect;

    private static Material CreateMaterial(string shader) => new(shader) { DepthTest = false, DepthWrite = false, Cull = CullMode.Off };

    /// <summary>The world's last created effect, which <see cref="instance"/> returns while it lives.</summary>
    private sealed class Latest
    {
        public VHSNoiseFX? Effect { get; set; }
    }
}
