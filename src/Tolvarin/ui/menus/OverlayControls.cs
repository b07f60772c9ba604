using Engine;
using Engine.Sprites;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>How to play with the input in use: the controller's picture or the keyboard and mouse's, swapped as soon as the player switches device.</summary>
public sealed class OverlayControls : AbstractViewWithSelectables
{
    public const string kAnalyticsScreen = "Controls";

    private MenuTheme _menu;

    /// <summary>The only widget.</summary>
    /// <summary>The panel behind the overlay, in the theme's background colour.</summary>
    public MenuBackdrop? backdrop { get; set; }

    public ComponentThemeButton? buttonBack { get; set; }

    public Transform? layoutController { get; set; }

    public Transform? layoutKeyboard { get; set; }

    /// <summary>Every picture that fades with the overlay, in both layouts.</summary>
    public IReadOnlyList<SpriteBase> sprites { get; set; } = [];

    /// <summary>Every text that fades with the overlay, in both layouts.</summary>
    public IReadOnlyList<TextMesh> text { get; set; } = [];

    protected internal override void OnCreate() => buttonBack!.EventPressed += HandleBackPressed;

    protected internal override void OnShowStart(object? data)
    {
        AnalyticsController.instance.TrackScreen(kAnalyticsScreen);
        _menu = MenuTheme.OfLevelTheme(data);
        backdrop?.Tint(_menu.theme.colorBG);
        OnDeviceChanged(UIInputController.instance);
        Engine.Maths.Color color = _menu.theme.colorLevelSelect;
        buttonBack!.Setup(color);
        buttonBack.alpha = 0f;
        MenuFades.In(World, buttonBack);
        foreach (var picture in Pictures())
        {
            picture.Color = color.WithAlpha(0f);
            MenuFades.In(World, picture);
        }

        SetupSelectables(buttonBack);
        CallLater(OnShowComplete, MenuFades.kSeconds);
    }

    protected internal override void OnHideStart()
    {
        MenuFades.Out(World, buttonBack!);
        foreach (var picture in Pictures())
        {
            MenuFades.Out(World, picture);
        }

        CallLater(OnHideComplete, MenuFades.kSeconds);
    }

    public override void OnBack(UIInputController sender) => HandleBackPressed(buttonBack!);

    /// <summary>Shows the picture of the input in use; the back button keeps its highlight when the mouse takes over.</summary>
    public override void OnDeviceChanged(UIInputController sender)
    {
        var controller = sender.activeInputSource == InputSource.Controller;
        layoutController?.SceneObject.SetActive(controller);
        layoutKeyboard?.SceneObject.SetActive(!controller);
    }

    private IEnumerable<TintedRenderer> Pictures() => sprites.Cast<TintedRenderer>().Concat(text);

    private void HandleBackPressed(Button source)
    {
        if (state == Nalvo.View.ViewState.Active)
        {
            _controller?.OpenOverlay<OverlayMenu>(_menu.next, this);
        }
    }
}
