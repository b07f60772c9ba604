using Engine.Maths;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>
/// The colour of the alert's panel. An alert is given one colour, its theme's menu or interface colour, for its box,
/// texts and buttons; the panel beneath them takes the background colour of that theme, as the menu it stands over does.
/// </summary>
public static class AlertPanelColour
{
    /// <summary>The background of the theme whose menu or interface colour is <paramref name="alertColour"/>; the default panel when no theme has it.</summary>
    public static Color For(Color alertColour)
    {
        foreach (var theme in DataController.instance.themes)
        {
            if ((Color)theme.colorLevelSelect == alertColour || (Color)theme.colorGUI == alertColour)
            {
                return ((Color)theme.colorBG).WithAlpha(1f);
            }
        }

        return WidgetFactory.kPanelColor.WithAlpha(1f);
    }
}
