namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The names the level select looks up: its scene, the scene's objects, the clips, the templates and the children of a pad.</summary>
public static class LevelSelectKeys
{
    public const string kSceneLevels = "SceneLevels";
    public const string kContainerLevelSets = "ContainerLevelSets";
    public const string kCameraLevels = "CameraLevels";
    public const string kRootContainer = "RootContainer";
    public const string kFloor = "Floor";

    public const string kClipLevelOut = "AnimationLevelOut";
    public const string kClipLevelOutFirst = "AnimationLevelOutFirst";
    public const string kClipLevelIn = "AnimationLevelIn";
    public const string kClipLevelInFirst = "AnimationLevelInFirst";
    public const string kClipTitle = "AnimationTitle";
    public const string kClipTitleIn = "AnimationTitleIn";

    public const string kTemplateFolder = "Prefabs/View/LevelSelect/";
    public const string kPrefabLevelSelected = kTemplateFolder + "PrefabLevelSelected";
    public const string kPrefabLevelNext = kTemplateFolder + "PrefabLevelNext";
    public const string kPrefabPageDot = kTemplateFolder + "PrefabPageDot";
    public const string kPrefabUnlockEffect = "Prefabs/Game/Display/PrefabCharacterStart";

    public const string kChildBaseLight = "BaseLight";
    public const string kChildTeleporterCentre = "TeleporterCentre";
    public const string kChildMasks = "Masks";
    public const string kChildTextNumber = "TextNumber";
    public const string kChildStreaks = "ActivationEffect/Particle System Streaks";

    public const string kChildLightColumn = "LightColumn";
    public const string kChildParticlesIdle = "Particle System Idle";
    public const string kChildParticlesBeads = "Particle System Beads";
    public const string kChildParticlesStreaks = "Particle System Streaks";
    public const string kChildDarkener = "Darkener";

    /// <summary>The layer the levels camera draws: pads, backdrop, highlight and marker.</summary>
    public const string kLayerLevels = "Levels";

    /// <summary>The pads' numbers: drawn by the levels camera but left out of the floor's reflection, where they would read backwards.</summary>
    public const string kLayerLevelNumbers = "LevelNumbers";

    /// <summary>The layer of particles that play over a pad.</summary>
    public const string kLayerGameParticles = "GameParticles";

    public const string kKeyLevel = "Level";

    public const string kKeyTapToStart = "LevelsTapToStart";
    public const string kKeyPressToStart = "LevelsPressToStart";
    public const string kKeyClickToStart = "LevelsClickToStart";
}
