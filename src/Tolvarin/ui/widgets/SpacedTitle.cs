namespace Tolvarin.View.Components;

/// <summary>A title that shows its key's string in spaced capitals and follows language changes.</summary>
public sealed class SpacedTitle : Engine.Sprites.TextMesh
{
    /// <summary>The localisation key of the title.</summary>
    public string key { get; set; } = "";

    public void Show()
    {
        Text = WidgetFactory.Spaced(LocalisationController.instance.GetString(key));
        Commit();
    }

    protected override void OnStart()
    {
        base.OnStart();
        LocalisationController.instance.EventLanguageChanged += HandleLanguageChanged;
        Show();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (LocalisationController.existingInstance is { } localisation)
        {
            localisation.EventLanguageChanged -= HandleLanguageChanged;
        }
    }

    private void HandleLanguageChanged(LocalisationController sender, string currentLanguage) => Show();
}
