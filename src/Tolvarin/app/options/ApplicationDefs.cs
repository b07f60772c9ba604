namespace Tolvarin;

/// <summary>The keys of the stored preferences, declared once for the whole game.</summary>
public static class ApplicationDefs
{
    /// <summary>Player progress as JSON: encrypted locally through the keystore, and in the cloud.</summary>
    public const string KEY_PLAYER_PROGRESS = "keyPlayerProgress";

    /// <summary>Screen-noise effect, encrypted int, 1 = on; missing = on.</summary>
    public const string KEY_OPTION_VHS_EFFECT = "keyOptionVHSEffect";

    /// <summary>Colour-blind mode, encrypted int, 1 = on; missing = off.</summary>
    public const string KEY_OPTION_COLOR_BLIND_MODE = "keyOptionColorBlindMode";

    /// <summary>Unlock-all flag, encrypted int, 1 = on; read at load and never in effect.</summary>
    public const string KEY_DEBUG_UNLOCK_ALL = "keyDebugUnlockAll";

    /// <summary>Sound-effect volume, encrypted float, linear 0 to 1.</summary>
    public const string KEY_AUDIO_SFX = "keyAudioSFX";

    /// <summary>Music volume, encrypted float, linear 0 to 1.</summary>
    public const string KEY_AUDIO_MUSIC = "keyAudioMusic";

    /// <summary>Interface language code, encrypted text.</summary>
    public const string KEY_LANGUAGE_CODE = "keyLanguageCode";

    /// <summary>Analytics tracking, plain int, 1 = on; missing = on.</summary>
    public const string KEY_TRACKING_ANALYTICS = "keyTrackingAnalytics";

    /// <summary>The level editor's last file name, plain text.</summary>
    public const string KEY_LAST_FILE = "keyLastFile";

    /// <summary>The level editor's last file path, plain text.</summary>
    public const string KEY_LAST_FILE_PATH = "keyLastFilePath";

    /// <summary>Kept so that the name stays taken; nothing reads or writes it.</summary>
    public const string KEY_OPTION_LOW_FPS = "keyOptionLowFPS";

    /// <summary>Kept so that the name stays taken; nothing reads or writes it.</summary>
    public const string KEY_CLIENT_ID = "keyClientID";
}
