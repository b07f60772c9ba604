using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>One level's pad on a set's page: a bevelled base with a light ring, the teleporter-like centre and the level's number, coloured by the level's state.</summary>
public sealed class ComponentLevel : Component
{
    public const float kMaskDelay = 0.416f;
    public const float kSwooshDelay = 0.12f;
    public const float kSwooshDelaySlow = 0.37f;
    public const float kParticlesDelay = 0.17f;
    public const float kParticlesDelaySlow = 0.42f;

    /// <summary>How far toward upright a pad seen open turns when it is not the set's next level.</summary>
    public const float kOpenTurn = 0.8f;

    /// <summary>How much of the theme's element colour the base takes.</summary>
    public const float kBaseTint = 0.6f;

    private SceneObject? _masks;
    private Renderer? _base;
    private Renderer? _model;
    private Renderer? _highlight;
    private TextMesh? _textNumber;
    private bool _wasUnlocked;

    /// <summary>Id of the level this pad stands for; set in the page template.</summary>
    public int id { get; set; }

    public LevelVO? vo { get; private set; }

    public BoxCollider? boxCollider { get; private set; }

    /// <summary>Main texture of the centre once the level is completed; none keeps the model's own.</summary>
    public Texture? textureComplete { get; set; }

    public TextMesh? textNumber => _textNumber;

    /// <summary>Colour of the number and light ring, and of the centre, as last set.</summary>
    public (Color Text, Color Model) colors { get; private set; }

    public void Setup(ThemeVO theme, LevelVO? nextLevel)
    {
        _wasUnlocked = false;
        vo = DataController.instance.GetLevelForID(id);
        boxCollider = GetComponent<BoxCollider>();
        _base = GetComponent<Renderer>();
        _highlight = Child(LevelSelectKeys.kChildBaseLight)?.GetComponent<Renderer>();
        _model = Child(LevelSelectKeys.kChildTeleporterCentre)?.GetComponent<Renderer>();
        _masks = Child(LevelSelectKeys.kChildMasks);
        _textNumber = Child(LevelSelectKeys.kChildTextNumber)?.GetComponent<TextMesh>();
        UpdateData(theme, nextLevel);
        HideMasks();
    }

    public void UpdateData(ThemeVO theme, LevelVO? nextLevel)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var player = PlayerController.instance;
        vo = DataController.instance.GetLevelForID(id);
        var unlocked = player.IsUnlocked(vo);
        var completed = player.HasCompleted(vo);
        if (_textNumber is not null)
        {
            _textNumber.Text = unlocked && vo is not null ? (vo.setIndex + 1).ToString("00", CultureInfo.InvariantCulture) : string.Empty;
        }

        colors = ColorsFor(theme.colorLevelSelect, vo is { isBonus: true }, completed);
        if (_textNumber is not null)
        {
            _textNumber.Color = colors.Text;
            _textNumber.Commit();
        }

        _base?.GetMaterialInstance(0)?.SetColor(MaterialColorController.kColor, BaseColour(theme));
        _model?.GetMaterialInstance(0)?.SetColor(MaterialColorController.kColor, colors.Model);
        _highlight?.GetMaterialInstance(0)?.SetColor(MaterialColorController.kColor, colors.Text);
        if (completed && textureComplete is not null && _model?.GetMaterialInstance(0) is { } material)
        {
            material.MainTexture = textureComplete;
        }

        if (unlocked && !_wasUnlocked)
        {
            var turn = ReferenceEquals(vo, nextLevel) ? 1f : kOpenTurn;
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, turn);
        }

        _wasUnlocked = unlocked;
    }

    /// <summary>The number-and-ring colour and the centre colour of a level in each state; <paramref name="g"/> is the theme's level-select colour.</summary>
    public static (Color Text, Color Model) ColorsFor(Color g, bool bonus, bool completed) => (bonus, completed) switch
    {
        (false, false) => (g, Palette.Screens.LockedGrey),
        (false, true) => (Color.White, g),
        (true, false) => (Color.White, Palette.Screens.LockedGrey),
        (true, true) => (Palette.Screens.CompletedGrey, Color.White),
    };

    /// <summary>The base takes a muted share of the theme's element colour, so each set's page has its own tint.</summary>
    public static Color BaseColour(ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        return Color.Lerp(Color.White, theme.colorElements, kBaseTint);
    }

    /// <summary>Poses the pad for its page's fade: sunk and flattened at 0, in place at 1.</summary>
    public void UpdateTransition(float d)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, -1.5f + (1.5f * d), p.Z);
        Transform.LocalScale = new Vector3(d, Transform.LocalScale.Y, d);

        // The number would otherwise stand as a sliver while its pad is squeezed flat.
        if (_textNumber is not null && !World.Tweens.IsTweening(_textNumber))
        {
            _textNumber.Alpha = d * d;
            _textNumber.Commit();
        }
    }

    public void Bounce()
    {
        AudioController.instance.Play(AudioDefs.kLevelPress, AudioDefs.kGroupLevelSelect, 0f, 1f);
        Transform.LocalScale = Vector3.One;
        World.Tweens.Kill(Transform);
        World.Tweens.PunchScale(Transform, new Vector3(0.1f), 0.2f, 1, 1f).WithId(Transform);
    }

    public void ToggleSelected(bool selected, bool delayMasks, bool keyboard)
    {
        if (selected)
        {
            Bounce();
            if (!keyboard)
            {
                var audio = AudioController.instance;
                audio.Play(AudioDefs.kLevelSwoosh, AudioDefs.kGroupLevelSelect, delayMasks ? kSwooshDelaySlow : kSwooshDelay, 1f);
                audio.Play(AudioDefs.kLevelParticles, AudioDefs.kGroupLevelSelect, delayMasks ? kParticlesDelaySlow : kParticlesDelay, 1f);
            }

            CancelCall(nameof(HideMasks));
            if (delayMasks)
            {
                CallLater(ShowMasks, kMaskDelay);
            }
            else
            {
                ShowMasks();
            }

            return;
        }

        if (_masks is not { ActiveSelf: true })
        {
            return;
        }

        if (delayMasks)
        {
            CallLater(HideMasks, kMaskDelay);
        }
        else
        {
            HideMasks();
        }
    }

    /// <summary>Fades the number in from transparent; the unlock sequence shows the bonus numbers this way.</summary>
    public void FadeInText()
    {
        if (Child(LevelSelectKeys.kChildTextNumber)?.GetComponent<TextMesh>() is not { } text)
        {
            return;
        }

        text.Alpha = 0f;
        text.Commit();
        World.Tweens.Kill(text);
        World.Tweens.To(() => text.Alpha, a =>
        {
            text.Alpha = a;
            text.Commit();
        }, 1f, 1f).WithEase(Ease.OutQuad).WithId(text);
    }

    private void ShowMasks() => _masks?.SetActive(true);

    private void HideMasks() => _masks?.SetActive(false);

    private SceneObject? Child(string name) => Transform.Find(name)?.SceneObject;
}
