namespace Tolvarin.Game.Display;

/// <summary>Where a play stands: play input runs only while the display is <see cref="Ready"/>.</summary>
public enum GameDisplayState
{
    NotReady = 0,
    Ready = 1,
    Complete = 2,
}
