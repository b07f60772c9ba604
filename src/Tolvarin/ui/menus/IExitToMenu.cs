namespace Tolvarin.View;

/// <summary>A location the pause menu can quit towards level select: the game screen.</summary>
public interface IExitToMenu
{
    /// <summary>Leaves for level select with <paramref name="data"/> after <paramref name="delay"/> seconds.</summary>
    void ExitToMenu(object? data, float delay);
}
