using Engine.Sprites;

/// <summary>A text that shows the string of its <see cref="key"/> in the current language and follows every language change.</summary>
public class LocalisedTextMesh : TextMesh
{
    /// <summary>The localisation key; empty keeps the text it was authored with until a key is set.</summary>
    public string key { get; set; } = "";

    /// <summary>Shows the text of <paramref name="languageKey"/> in the current language at once.</summary>
    public void SetText(string languageKey)
    {
        key = languageKey ?? "";
        var localisation = LocalisationController.instance;
        Text = localisation.GetString(key, localisation.currentLanguage);
        Commit();
    }

    protected override void OnStart()
    {
        base.OnStart();
        LocalisationController.instance.EventLanguageChanged += HandleLanguageChanged;
        ShowKeyText();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (LocalisationController.existingInstance is { } localisation)
        {
            localisation.EventLanguageChanged -= HandleLanguageChanged;
        }
    }

    private void HandleLanguageChanged(LocalisationController sender, string currentLanguage) => ShowKeyText();

    /// <summary>A text without a key keeps what it shows: it has nothing to translate.</summary>
    private void ShowKeyText()
    {
        if (key.Length > 0)
        {
            SetText(key);
        }
    }
}
