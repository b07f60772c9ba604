namespace Tolvarin.Model;

/// <summary>The names of the audio groups and the keys of the sounds the game asks for by text.</summary>
public static class AudioDefs
{
    public const string kGroupUI = "UI";
    public const string kGroupStartup = "Startup";
    public const string kGroupLevelSelect = "Level Select";
    public const string kGroupLevelSelectGlitches = "Level Select Glitches";
    public const string kGroupGame = "Game";
    public const string kGroupRewind = "Rewind";
    public const string kGroupRewindGlitch = "Rewind Glitch";
    public const string kGroupMusic = "Music";

    /// <summary>The groups whose sounds a level can play: its elements', the rewind's and its glitches, and the HUD's buttons and alerts.</summary>
    public static IReadOnlyList<string> LevelGroups { get; } = [kGroupGame, kGroupRewind, kGroupRewindGlitch, kGroupUI];

    public const string kPress = "press";
    public const string kSelect = "select";
    public const string kCancel = "cancel";
    public const string kAlertIn = "alertIn";
    public const string kAlertOut = "alertOut";

    public const string kSplash = "splash";
    public const string kLogoGlitch1 = "logoGlitch1";
    public const string kLogoText = "logoText";

    public const string kButtonPlay = "buttonPlay";
    public const string kLevelPress = "levelPress";
    public const string kLevelSwoosh = "levelSwoosh";
    public const string kLevelParticles = "levelParticles";
    public const string kNextLevelSet = "nextLevelSet";
    public const string kPrevLevelSet = "prevLevelSet";
    public const string kSetComplete = "setComplete";
    public const string kTransitionLevelIn = "transitionLevelIn";
    public const string kTransitionLevelIn2 = "transitionLevelIn2";
    public const string kTransitionLevelOut = "transitionLevelOut";

    public const string kLevelStart = "levelStart";
    public const string kLevelComplete = "levelComplete";
    public const string kReset = "reset";
    public const string kTeleportIn = "teleportIn";
    public const string kTeleportOut = "teleportOut";
    public const string kTileSelect = "tileSelect";
    public const string kTileSpin = "tileSpin";
    public const string kTileUp = "tileUp";
    public const string kTileDown = "tileDown";
    public const string kStalker = "stalker";
    public const string kTileWeaken = "tileWeaken";
    public const string kTileCollapse = "tileCollapse";
    public const string kTileLiquidDunk = "tileLiquidDunk";
    public const string kDoorOpen = "doorOpen";
    public const string kDoorClose = "doorClose";
    public const string kExitActivated = "exitActivated";
    public const string kSwitch = "switch";
    public const string kTentacle = "tentacle";
    public const string kTentacleGrab = "tentacleGrab";
    public const string kTentacleNoSplash = "tentacleNoSplash";
    public const string kTentacleGrabNoSplash = "tentacleGrabNoSplash";

    public const string kRewindStart = "start";
    public const string kRewindStop = "stop";
    public const string kRewindLoop = "loop";

    /// <summary>The items of the glitch groups, which are only ever played at random.</summary>
    public const string kGlitch1 = "glitch1";
    public const string kGlitch2 = "glitch2";
    public const string kGlitch3 = "glitch3";

    public const string kMusicLogo = "musicLogo";
    public const string kMusicLevelSelect = "musicLevelSelect";
    public const string kMusicParadox = "musicParadox";
    public const string kMusicTesseract = "musicTesseract";

    /// <summary>Where the clip of a key is found: the synthesised sounds are registered under these paths.</summary>
    public static string ResourcePathOf(string group, string key) => $"Audio/{group}/{key}";
}
