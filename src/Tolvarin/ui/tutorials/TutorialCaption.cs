using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>A line of text on a rounded panel that names what the prompt on screen asks for; it fades between lines and breaks into more where the screen is too narrow for it.</summary>
public sealed class TutorialCaption : Component
{
    public const float kFadeSpeed = 4f;
    public const float kPanelAlpha = 0.8f;
    public static readonly Vector2 kPanelPadding = new(20f, 12f);

    /// <summary>HUD units kept free between the panel and the screen's side edges.</summary>
    public const float kScreenMargin = 12f;

    private Camera? _hudCamera;
    private string? _key;
    private string? _nextKey;
    private float _alpha;
    private float _target;
    private (IReadOnlyList<string> Keys, string Language, float Room)? _measured;
    private Vector2 _largest;

    public LocalisedTextMesh? text { get; set; }

    public SlicedSprite? panel { get; set; }

    /// <summary>The key of the line shown or fading in; none before the first.</summary>
    public string? key => _nextKey ?? _key;

    /// <summary>The caption's opacity, 0 to 1; written directly it stops a running fade.</summary>
    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = FloatMath.Clamp01(value);
            _target = _alpha;
            Apply();
        }
    }

    public void SetColor(Color gui, Color bg)
    {
        if (text is not null)
        {
            text.Color = gui.WithAlpha(text.Alpha);
            text.Commit();
        }

        if (panel is not null)
        {
            panel.Color = bg.WithAlpha(panel.Alpha);
        }
    }

    /// <summary>Shows the line of <paramref name="languageKey"/>, fading out a different one first.</summary>
    public void Show(string languageKey)
    {
        if (_key == languageKey && _nextKey is null)
        {
            _target = 1f;
            return;
        }

        if (_alpha <= 0f)
        {
            SetLine(languageKey);
            _target = 1f;
            return;
        }

        _nextKey = languageKey;
        _target = 0f;
    }

    /// <summary>Sets the line at once without changing the opacity.</summary>
    public void SetLine(string languageKey)
    {
        _key = languageKey;
        _nextKey = null;
        if (text is null)
        {
            return;
        }

        text.SetText(languageKey);
        FitWidth();
        FitPanel();
    }

    /// <summary>
    /// The part of the screen, in pixels from the bottom left, that the panel takes with the largest of
    /// <paramref name="languageKeys"/>, so the level can be kept clear of every line the caption may show.
    /// </summary>
    public Rect ScreenArea(IReadOnlyList<string> languageKeys)
    {
        ArgumentNullException.ThrowIfNull(languageKeys);
        if (text is null || _hudCamera is not { } camera || camera.OrthographicSize <= 0f)
        {
            return default;
        }

        // Measured again only when the lines, their language or the room they wrap in change.
        var localisation = LocalisationController.instance;
        var measure = (languageKeys, localisation.currentLanguage, text.WrapWidth);
        if (measure != _measured)
        {
            _measured = measure;
            _largest = Largest(languageKeys, localisation);
        }

        var largest = _largest;
        var pixelsPerUnit = camera.PixelHeight / (camera.OrthographicSize * 2f);
        var size = (largest + (kPanelPadding * 2f)) * pixelsPerUnit;
        var centre = camera.WorldToScreenPoint(Transform.Position);
        return new Rect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
    }

    /// <summary>The size of the largest of the lines as the text lays them out, leaving it showing its own line.</summary>
    private Vector2 Largest(IReadOnlyList<string> languageKeys, LocalisationController localisation)
    {
        var shown = text!.Text;
        var largest = Vector2.Zero;
        foreach (var languageKey in languageKeys)
        {
            text.Text = localisation.GetString(languageKey, localisation.currentLanguage);
            text.Commit();
            largest = Vector2.Max(largest, text.Size);
        }

        text.Text = shown;
        text.Commit();
        return largest;
    }

    public void Hide()
    {
        _nextKey = null;
        _target = 0f;
    }

    protected override void OnUpdate()
    {
        if (_alpha != _target)
        {
            var step = kFadeSpeed * World.Clock.DeltaTime;
            _alpha = _target > _alpha ? MathF.Min(_target, _alpha + step) : MathF.Max(_target, _alpha - step);
            Apply();
        }

        if (_alpha <= 0f && _nextKey is { } next)
        {
            SetLine(next);
            _target = 1f;
        }

        // The text follows a language change on its own, in the settings over the level, and the window may be resized
        // at any time; the line's breaks and the panel must follow both.
        FitWidth();
        FitPanel();
    }

    /// <summary>Breaks the line where it would run wider than the HUD's view leaves the panel.</summary>
    private void FitWidth()
    {
        _hudCamera ??= World.Scenes.FindFirst<Tolvarin.View.OverlayGameGUI>()?.cameraGameGUI;
        if (text is null || _hudCamera is not { } camera)
        {
            return;
        }

        var room = MathF.Max(0f, (camera.OrthographicSize * 2f * camera.Aspect) - (2f * (kPanelPadding.X + kScreenMargin)));
        if (text.WrapWidth != room)
        {
            text.WrapWidth = room;
        }
    }

    private void FitPanel()
    {
        if (text is null || panel is null)
        {
            return;
        }

        text.Commit();
        var size = text.Size + (kPanelPadding * 2f);
        if (panel.Dimensions != size)
        {
            panel.Dimensions = size;
        }
    }

    private void Apply()
    {
        if (text is not null)
        {
            text.Alpha = _alpha;
            text.Commit();
        }

        if (panel is not null)
        {
            panel.Alpha = _alpha * kPanelAlpha;
        }
    }
}
