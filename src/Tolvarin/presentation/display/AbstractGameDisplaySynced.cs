using Engine;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>Base of scene objects (scenery clips, rain, crystals, reflections) posed from the game display's playhead.</summary>
public abstract class AbstractGameDisplaySynced : Component
{
    /// <summary>Called once by the level loader after the display is configured.</summary>
    public abstract void SetDisplay(GameDisplay display, ThemeVO theme);

    /// <summary>Called at every pose of the display with the unclamped playhead.</summary>
    public abstract void OnDisplayUpdate(float playhead);
}
