using System.Collections;
using System.Globalization;
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>About the game: the logo, its version, credits that take turns, a link to the game's page, and Back.</summary>
public sealed class OverlayAbout : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "About";

    /// <summary>The version caption: the game's name, then "V." and the version in grey.</summary>
    public const string kAbout = "TOLVARIN ^c999fV.{0}";

    /// <summary>A credit: the role in grey, the name in white.</summary>
    public const string kAbout2 = "^c999f{0} ^cffff{1}";

    public const string kLinkMoreInfo = "More info";
    public const string kLinkOurGames = "Our games";
    public const string kMoreInfoAddress = "https://nalvo.example/tolvarin";
    public const string kOurGamesAddress = "https://nalvo.example/games";

    public const float kCreditSeconds = 2f;
    public const float kCreditFadeSeconds = 0.25f;

    /// <summary>Who is credited for each role, in the order the credits take turns.</summary>
    public static readonly (string roleKey, string name)[] kCredits =
    [
        (MenuKeys.kAboutCreatedBy, "Nalvo"),
        (MenuKeys.kAboutCodeBy, "The Tolvarin team"),
        (MenuKeys.kAboutArtBy, "Drawn in code"),
        (MenuKeys.kAboutSoundBy, "Synthesised in code"),
    ];

    private MenuTheme _menu;
    private string[] _credits = [];
    private int _creditIndex;

    /// <summary>The panel behind the overlay, in the theme's background colour.</summary>
    public MenuBackdrop? backdrop { get; set; }

    public ComponentThemeButton? buttonBack { get; set; }

    public ComponentThemeButton? buttonMoreInfo { get; set; }

    /// <summary>The store page of the maker's games; always hidden.</summary>
    public ComponentThemeButton? buttonOurGames { get; set; }

    public TextMesh? textAbout { get; set; }

    /// <summary>The credit line that takes turns.</summary>
    public TextMesh? textAbout2 { get; set; }

    public TextMesh? textCopyright { get; set; }

    /// <summary>The address of a link the system could not open, so that the player can type it; empty until then.</summary>
    public TextMesh? textAddress { get; set; }

    public Sprite? spriteLogo { get; set; }

    public SlicedSprite? spriteDivider { get; set; }

    public CameraAnchor? anchorLowerCenter { get; set; }

    public IReadOnlyList<string> credits => _credits;

    protected internal override void OnCreate()
    {
        if (anchorLowerCenter is not null)
        {
            anchorLowerCenter.AnchorCamera = OverlayCamera.Of(World).Camera;
        }

        buttonBack!.EventPressed += HandleBackPressed;
        buttonMoreInfo!.EventPressed += HandleMoreInfoPressed;
        buttonOurGames!.EventPressed += HandleOurGamesPressed;
        var localisation = LocalisationController.instance;
        _credits = Array.ConvertAll(kCredits, credit => string.Format(CultureInfo.InvariantCulture, kAbout2, localisation.GetString(credit.roleKey), credit.name.ToUpperInvariant()));
        textAbout!.Text = string.Format(CultureInfo.InvariantCulture, textAbout.Text, World.Application.Version);
        textAbout.Commit();
        _creditIndex = 0;
        StartRoutine(RoutineCredits());
    }

    protected internal override void OnShowStart(object? data)
    {
        _menu = MenuTheme.Of(data);
        backdrop?.Tint(_menu.theme.colorBG);
        textAddress!.Text = string.Empty;
        textAddress.Commit();
        Engine.Maths.Color color = _menu.theme.colorLevelSelect;
        foreach (var button in (ReadOnlySpan<ComponentThemeButton>)[buttonMoreInfo!, buttonOurGames!, buttonBack!])
        {
            button.Setup(color);
        }

        buttonOurGames!.SceneObject.SetActive(false);
        foreach (var button in (ReadOnlySpan<ComponentThemeButton>)[buttonMoreInfo!, buttonOurGames, buttonBack!])
        {
            button.alpha = 0f;
        }

        foreach (var picture in Pictures())
        {
            picture.Color = color.WithAlpha(0f);
            MenuFades.In(World, picture);
        }

        MenuFades.In(World, buttonMoreInfo!);
        MenuFades.In(World, buttonBack!);
        SetupSelectables(buttonBack);
        AnalyticsController.instance.TrackScreen(kAnalyticsScreen);
        CallLater(OnShowComplete, MenuFades.kSeconds);
    }

    protected internal override void OnHideStart()
    {
        StopAllRoutines();
        foreach (var picture in Pictures())
        {
            MenuFades.Out(World, picture);
        }

        MenuFades.Out(World, buttonMoreInfo!);
        MenuFades.Out(World, buttonBack!);
        CallLater(OnHideComplete, MenuFades.kSeconds);
    }

    public override void OnBack(UIInputController sender) => HandleBackPressed(buttonBack!);

    private TintedRenderer[] Pictures() => [spriteLogo!, textAbout!, textAbout2!, spriteDivider!, textCopyright!, textAddress!];

    private bool IsActive => state == Nalvo.View.ViewState.Active;

    private void HandleBackPressed(Button source)
    {
        if (IsActive)
        {
            _controller?.OpenOverlay<OverlayMenu>(_menu.next, this);
        }
    }

    private void HandleMoreInfoPressed(Button source) => OpenLink(kLinkMoreInfo, kMoreInfoAddress);

    private void HandleOurGamesPressed(Button source) => OpenLink(kLinkOurGames, kOurGamesAddress);

    private void OpenLink(string name, string address)
    {
        if (IsActive)
        {
            AnalyticsController.instance.TrackLink(name);
            if (!World.Application.OpenUrl(address))
            {
                textAddress!.Text = address;
                textAddress.Commit();
            }
        }
    }

    private void ShowCredit()
    {
        textAbout2!.Text = _credits[_creditIndex % _credits.Length];
        textAbout2.Commit();
    }

    /// <summary>Each credit stays two seconds, the first quarter of which it fades in, then fades out and gives way to the next.</summary>
    private IEnumerator RoutineCredits()
    {
        var line = textAbout2!;
        ShowCredit();
        yield return Wait.Seconds(kCreditSeconds);
        while (true)
        {
            _creditIndex++;
            World.Tweens.Kill(line);
            World.Tweens.Fade(line, 0f, kCreditFadeSeconds).WithEase(Ease.InQuad);
            yield return Wait.Seconds(kCreditFadeSeconds);
            World.Tweens.Fade(line, 1f, kCreditFadeSeconds).WithEase(Ease.OutQuad);
            ShowCredit();
            yield return Wait.Seconds(kCreditSeconds);
        }
    }
}
