namespace Engine;

/// <summary>Host side: carries out a change of the window's size and full-screen state that the game asked for.</summary>
public interface IDisplayModeChanger
{
    /// <summary>Applies the size and full-screen state of <paramref name="mode"/>; false with a one-line reason when the window cannot take it, leaving it as it was.</summary>
    bool TryChange(DisplayMode mode, out string failure);
}
