using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.IO;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>The achievements screen: each achievement's name and whether it is unlocked, or that none is yet, and Back.</summary>
/// <remarks>
/// It stands over the menu that asked for it, as an alert does, in that menu's theme: the menu stays open beneath and
/// takes the input again once this screen has closed, and only then is the asker told. Its rows are built at each
/// show from what it is given.
/// </remarks>
public sealed class OverlayAchievements : AbstractViewWithSelectables
{
    public const float kRowStep = 36f;

    /// <summary>How far the name and the state stand from the column's middle.</summary>
    public const float kRowHalfWidth = 220f;

    /// <summary>The room a name has before it shrinks to fit.</summary>
    public const float kNameRoom = 280f;

    /// <summary>Opacity factor of a locked achievement's line.</summary>
    public const float kLockedAlpha = 0.55f;

    private readonly List<(TextMesh name, TextMesh state)> _rows = [];
    private Action? _closed;

    public Transform? containerRows { get; set; }

    /// <summary>The dimming, panel and title, which come and go with the screen.</summary>
    public MenuBackdrop? backdrop { get; set; }

    /// <summary>Says that no achievement is unlocked yet; shown only then.</summary>
    public TextMesh? textNoneYet { get; set; }

    public SlicedSprite? spriteDivider { get; set; }

    public ComponentThemeButton? buttonBack { get; set; }

    /// <summary>The lines shown, top to bottom: each achievement's name and its state.</summary>
    public IReadOnlyList<(TextMesh name, TextMesh state)> rows => _rows;

    protected internal override void OnCreate() => buttonBack!.EventPressed += HandleBackPressed;

    protected internal override void OnShowStart(object? data)
    {
        var screen = data as AchievementsScreenVO;
        _closed = screen?.closed;
        var entries = screen?.entries ?? [];
        var theme = MenuTheme.Of(_controller?.GetOverlay<OverlayMenu>()?.theme).theme;
        backdrop?.Tint(theme.colorBG);
        Color color = theme.colorLevelSelect;

        var y = 0f;
        foreach (var entry in entries)
        {
            AddRow(entry, y, color);
            y -= kRowStep;
        }

        var noneYet = !entries.Any(static entry => entry.unlocked);
        textNoneYet!.SceneObject.SetActive(noneYet);
        if (noneYet)
        {
            Place(textNoneYet, y, color, 1f);
            y -= kRowStep;
        }

        spriteDivider!.Color = color.WithAlpha(0f);
        y = MenuColumn.Layout(World, [buttonBack!], buttonBack!, spriteDivider, color, y);
        containerRows!.LocalPosition = MenuColumn.Centre(y);
        backdrop?.Fit(MenuTemplates.kSettingsTitleY, MenuColumn.LastRow(y));
        SetupSelectables(buttonBack);
        CallLater(OnShowComplete, MenuFades.kSeconds);
    }

    protected internal override void OnHideStart()
    {
        MenuFades.Out(World, buttonBack!);
        MenuFades.Out(World, spriteDivider);
        MenuFades.Out(World, textNoneYet);
        foreach (var (name, state) in _rows)
        {
            MenuFades.Out(World, name);
            MenuFades.Out(World, state);
        }

        CallLater(OnHideComplete, MenuFades.kSeconds);
    }

    protected internal override void OnHideComplete()
    {
        base.OnHideComplete();
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    public override void OnBack(UIInputController sender) => HandleBackPressed(buttonBack!);

    private void AddRow(AchievementEntry entry, float y, Color color)
    {
        var alpha = entry.unlocked ? 1f : kLockedAlpha;
        var name = WidgetFactory.Text(containerRows!.SceneObject, "TextName", new(-kRowHalfWidth, y), string.Empty, WidgetFactory.kLabelSize, AnchorPoint.MiddleLeft, entry.name);
        TextFit.Attach(name, kNameRoom);
        var state = WidgetFactory.Text(containerRows.SceneObject, "TextState", new(kRowHalfWidth, y), entry.unlocked ? MenuKeys.kAchievementsUnlocked : MenuKeys.kAchievementsLocked, WidgetFactory.kLabelSize, AnchorPoint.MiddleRight);
        Place(name, y, color, alpha);
        Place(state, y, color, alpha);
        _rows.Add((name, state));
    }

    /// <summary>Gives a text the theme colour and fades it in to <paramref name="alpha"/>.</summary>
    private void Place(TextMesh text, float y, Color color, float alpha)
    {
        text.Transform.LocalPosition = text.Transform.LocalPosition with { Y = y };
        text.Color = color.WithAlpha(0f);
        MenuFades.To(World, text, alpha, Engine.Tweening.Ease.OutQuad);
    }

    private void HandleBackPressed(Button source)
    {
        if (state == Nalvo.View.ViewState.Active)
        {
            CloseOverlay<OverlayAchievements>();
        }
    }
}
