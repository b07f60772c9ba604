namespace Tolvarin.Game.Display.Content;

/// <summary>The layers of the level's objects: "Game" under the game camera, "GameTop" drawn above the level by the top camera.</summary>
public static class GameLayers
{
    public const string kGame = "Game";
    public const string kGameTop = "GameTop";
}
