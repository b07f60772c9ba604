namespace Tolvarin.Tests.UI;

/// <summary>What the game screen logs when a test opens it without what the game sets up first.</summary>
public static class GameScreenFaults
{
    /// <summary>The game screen was reached without the loading screen, which sets a level up.</summary>
    public const string kWithoutLevel = "[ViewGame] The level's scene lacks its engine, display or camera rig";

    /// <summary>No application object was placed, so the video settings have no store.</summary>
    public const string kWithoutStore = "[DisplayController] The encrypted preferences are not available";
}
