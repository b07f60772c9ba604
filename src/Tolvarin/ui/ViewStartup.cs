using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>The first location: once start-up loading is done, the logo comes in, in a random theme's colour, with the splash sound, and the music starts.</summary>
/// <remarks>It never takes the menu-input focus. Once the logo is in, it turns white and hands over to level select.</remarks>
public class ViewStartup : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "Startup";

    /// <summary>Seconds between the first drawn frame and the splash.</summary>
    public const float kSplashDelay = 0.3f;

    public const float kMusicFadeIn = 2f;

    private Sprite? _spriteLogo;
    private AnimationPlayer? _animationLogo;

    /// <summary>The logo, set in the template; it starts invisible.</summary>
    public Sprite? spriteLogo
    {
        get => _spriteLogo;
        set => _spriteLogo = value;
    }

    /// <summary>The logo's animation, set in the template; its default clip brings the logo in.</summary>
    public AnimationPlayer? animationLogo
    {
        get => _animationLogo;
        set => _animationLogo = value;
    }

    /// <summary>The name under the logo, set in the template.</summary>
    public ViewStartupTitle? title { get; set; }

    /// <summary>Colours the logo and title with a random theme (never the default one) and the background with the default theme.</summary>
    protected internal override void OnCreate()
    {
        var data = DataController.instance;
        Color logoColor = (data.GetRandomTheme() ?? new ThemeVO()).colorLevelSelect;
        var defaultTheme = data.GetThemeForName(ThemeName.Default) ?? new ThemeVO();
        if (_spriteLogo is not null)
        {
            _spriteLogo.Color = logoColor.WithAlpha(0f);
        }

        title?.Setup(logoColor);
        if (SceneObject.GetComponentInChildren<Camera>() is { } camera)
        {
            camera.BackgroundColor = defaultTheme.colorBG;
        }
    }

    protected internal override void OnShowStart(object? data)
    {
        AnalyticsController.instance.TrackScreen(kAnalyticsScreen);
        base.OnShowStart(data);
        var bootstrap = BootstrapController.instance;
        if (bootstrap.IsDone)
        {
            HandleBootstrapComplete(bootstrap);
        }
        else
        {
            bootstrap.EventLoaded += HandleBootstrapComplete;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (BootstrapController.existingInstance is { } bootstrap)
        {
            bootstrap.EventLoaded -= HandleBootstrapComplete;
        }
    }

    private void HandleBootstrapComplete(BootstrapController sender)
    {
        sender.EventLoaded -= HandleBootstrapComplete;
        LoadSoundsAhead();

        // The level select's highlight and marker play the exit's sparks: parsed and shaped while the logo shows, not in the frames the screen is made.
        CapturedParticleLibrary.ReadAhead(World, CastParticles.kExitActive);
        LevelSelectTemplates.MakeMeshesAhead(World);
        StartRoutine(NextLocation());
    }

    /// <summary>
    /// Has the sounds of start-up and of the level select made on a worker while the splash waits and the logo comes
    /// in, in the order they are first played, so that none is synthesised in the frame that plays it.
    /// </summary>
    private static void LoadSoundsAhead()
    {
        var audio = AudioController.instance;
        audio.LoadAhead([
            .. audio.GetItems(AudioDefs.kGroupStartup, AudioDefs.kSplash),
            .. audio.GetItems(AudioDefs.kGroupMusic, StartMusicKey()),
            .. audio.GetItems(AudioDefs.kGroupLevelSelect),
            .. audio.GetItems(AudioDefs.kGroupLevelSelectGlitches),
            .. audio.GetItems(AudioDefs.kGroupStartup),
            .. audio.GetItems(AudioDefs.kGroupMusic, AudioDefs.kMusicTesseract),
        ]);
    }

    private IEnumerator NextLocation()
    {
        // Past the first drawn frame, which carries the cost of the new pictures, so the logo's animation starts smoothly.
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(kSplashDelay);

        AudioController.instance.Play(AudioDefs.kSplash, AudioDefs.kGroupStartup, 0f, 1f);
        var logoSeconds = _animationLogo is null ? 0f : UtilsAnimation.PlayForwards(_animationLogo);
        title?.Reveal();
        yield return Wait.Seconds(logoSeconds);

        MusicController.instance.Play(StartMusicKey(), 0f, kMusicFadeIn, 0f, 1f);
        OpenOverlay<OverlayTransition>(TransitionVO.Out<ViewLevelSelect>(null, 0f, waitTillShowComplete: true, reverse: false, fadeColor: Color.White), null);
    }

    /// <summary>The piece the screen starts: the logo's own for a new player, the level select's once the first level is done.</summary>
    private static string StartMusicKey()
    {
        var firstLevel = DataController.instance.GetFirstLevel();
        return PlayerController.instance.HasCompleted(firstLevel) || OptionsController.instance.AllLevelsUnlocked
            ? AudioDefs.kMusicLevelSelect
            : AudioDefs.kMusicLogo;
    }
}
