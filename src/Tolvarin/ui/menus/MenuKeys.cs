/*
 * Holds the strings by which the menus look up their texts and name things for analytics, so that
 * templates and views share one spelling. The values are matched as text elsewhere, so changing
 * one means changing its counterpart as well. Being public constants, they are compiled into the
 * assemblies that use them, which must be rebuilt after a change.
 */
namespace Tolvarin.View;

/// <summary>The localisation keys, analytics names and setting names of the menus.</summary>
public static class MenuKeys
{
    public const string kAlertOk = "AlertOk";
    public const string kAlertCancel = "AlertCancel";
    public const string kAlertReset = "AlertReset";
    public const string kMessageQuit = "MessageQuit";
    public const string kMessageResetData = "MessageResetData";
    public const string kMessageVideo = "MessageVideo";
    public const string kTagQuitToDesktop = "QuitToDesktop";
    public const string kTagReset = "Reset";
    public const string kTagVideoSettings = "VideoSettings";

    /// <summary>
    /// The same text as kSettingLanguage below, but this one is a localisation key and that one an
    /// analytics name; changing one leaves the other as it is.
    /// </summary>
    public const string kLanguage = "Language";
    public const string kVideoAntiAlias = "VideoAntiAlias";
    public const string kNative = "Native";
    public const string kOff = "Off";
    public const string kAboutCreatedBy = "AboutCreatedBy";
    public const string kAboutCodeBy = "AboutCodeBy";
    public const string kAboutArtBy = "AboutArtBy";
    public const string kAboutSoundBy = "AboutSoundBy";

    public const string kMenuResume = "MenuResume";
    public const string kMenuAbout = "MenuAbout";
    public const string kMenuSettings = "MenuSettings";
    public const string kMenuControls = "MenuControls";
    public const string kMenuAchievements = "MenuAchievements";
    public const string kMenuQuitToMenu = "MenuQuitToMenu";
    public const string kMenuQuitToDesktop = "MenuQuitToDesktop";
    public const string kSettingsMusic = "SettingsMusic";
    public const string kSettingsSound = "SettingsSound";
    public const string kSettingsLowFramerate = "SettingsLowFramerate";
    public const string kSettingsNoise = "SettingsNoise";
    public const string kSettingsColorBlind = "SettingsColorBlind";
    public const string kSettingsVideo = "SettingsVideo";
    public const string kSettingsResetData = "SettingsResetData";
    /// <summary>
    /// Shared by the achievements, controls, video and about menus; in the video settings it labels
    /// the Cancel button, so a new text for it shows in all of them.
    /// </summary>
    public const string kBack = "Back";
    public const string kVideoFullscreen = "VideoFullscreen";
    public const string kVideoVSync = "VideoVSync";
    public const string kVideoApply = "VideoApply";
    public const string kAboutMoreInfo = "AboutMoreInfo";
    public const string kAboutOurGames = "AboutOurGames";
    public const string kAboutFooter = "AboutFooter";
    /// <summary>
    /// The five controls keys name actions, not buttons: the keyboard picture and the controller
    /// picture both use them.
    /// </summary>
    public const string kControlsChooseTile = "ControlsChooseTile";
    public const string kControlsTurnTile = "ControlsTurnTile";
    public const string kControlsScrub = "ControlsScrub";
    public const string kControlsRestart = "ControlsRestart";
    /// <summary>
    /// The action of opening the menu, shown beside Esc and Start; the controls overlay's own title
    /// is kMenuControls.
    /// </summary>
    public const string kControlsMenu = "ControlsMenu";
    public const string kAchievementsUnlocked = "AchievementsUnlocked";
    public const string kAchievementsLocked = "AchievementsLocked";
    public const string kAchievementsNoneYet = "AchievementsNoneYet";

    /// <summary>The setting names the settings report to analytics.</summary>
    public const string kSettingLanguage = "Language";
    /// <summary>
    /// Names starting with kSetting go to analytics, those with kSettings are label keys, and the
    /// two can differ in wording, so one cannot be derived from the other.
    /// </summary>
    public const string kSettingLowPower = "LowPowerMode";
    public const string kSettingColorBlind = "ColorBlindMode";
    public const string kSettingVHS = "VHSEffect";
    public const string kSettingReset = "Reset";
    public const string kStateOn = "On";
    public const string kStateOff = "Off";
    public const string kStateNone = "None";

    /// <summary>
    /// Turns a switch's state into its reported name: true gives "On", false gives "Off".
    /// kStateNone is never returned here.
    /// </summary>
    public static string OnOff(bool on) => on ? kStateOn : kStateOff;
}
