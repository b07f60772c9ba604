using Engine.Maths;
using Tolvarin.Model.Data;
using Tolvarin.View.Components;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.View;

/// <summary>
/// The name of the level set nearest the scroll, in the page's theme colour, fading out towards the middle between
/// two pages and on the title page. Each title is spaced out once per language, so a flick back and forth between two
/// pages makes no strings. A change of language writes the title again.
/// </summary>
internal sealed class LevelSetTitle(ViewLevelSelect owner)
{
    private readonly Dictionary<string, string> _spacedTitles = new(StringComparer.Ordinal);
    private string[] _keys = [];
    private string? _shown;

    public void SetSets(LevelSetVO[] catalogue) => _keys = Array.ConvertAll(catalogue, set => LevelSelectKeys.SetTitleKey(set.setName));

    /// <summary>Hears the language from the scene load until the screen hides.</summary>
    public void Listen() => LocalisationController.instance.EventLanguageChanged += HandleLanguageChanged;

    public void StopListening()
    {
        if (LocalisationController.existingInstance is { } localisation)
        {
            localisation.EventLanguageChanged -= HandleLanguageChanged;
        }
    }

    /// <summary>Shows the title for the scroll position <paramref name="p"/>, in pages.</summary>
    public void Update(float p)
    {
        if (owner.textSetName is not { } text)
        {
            return;
        }

        var sets = owner.levelSets;
        var nearest = (int)MathF.Round(p);
        var visibility = Math.Clamp(1f - (Math.Abs(p - nearest) * 2.5f), 0f, 1f);
        if (nearest < 0 || nearest >= sets.Count || sets[nearest].vo is null)
        {
            visibility = 0f;
        }
        else
        {
            // Spaced out only when the title changes, so a flick's frames make no new strings.
            var title = LocalisationController.instance.GetString(_keys[nearest]);
            if (!ReferenceEquals(title, _shown))
            {
                _shown = title;
                if (!_spacedTitles.TryGetValue(title, out var spaced))
                {
                    spaced = WidgetFactory.Spaced(title);
                    _spacedTitles[title] = spaced;
                }

                text.Text = spaced;
            }

            text.Color = ((Color)owner.PageTheme(nearest).colorLevelSelect).WithAlpha(visibility * Visibility);
        }

        text.Alpha = visibility * Visibility;
        text.Commit();
    }

    private void HandleLanguageChanged(LocalisationController sender, string currentLanguage) =>
        Update(Math.Clamp(owner.levelSetScroll / ViewLevelSelect.kPageWidth, -1f, owner.levelSets.Count - 1));

    /// <summary>The set's name stays while a pad is selected: only the first visit hides it.</summary>
    private float Visibility => owner.isFirstTimePlay ? 0f : 1f;
}
