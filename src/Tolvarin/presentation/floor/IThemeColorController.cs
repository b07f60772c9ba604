using Engine.Maths;

namespace Tolvarin.Game.Display;

/// <summary>A material colour controller in the level's scenes that blends from the theme's element colour (implemented by the effects).</summary>
public interface IThemeColorController
{
    /// <summary>Takes the theme colour and recomputes its material colour on its next update.</summary>
    void SetThemeColor(Color color);
}
