using Engine;

namespace Tolvarin.Game.Display.Content;

/// <summary>Registers the cast's templates: one per element kind under the components folder, and the pieces their displays make.</summary>
public static class CastTemplates
{
    public const string kComponents = "Prefabs/Game/Components/";
    public const string kDisplay = "Prefabs/Game/Display/";

    public const string kCharacter = kComponents + "PrefabCharacter";
    public const string kStalker = kComponents + "PrefabStalker";
    public const string kSwitch = kComponents + "PrefabSwitch";
    public const string kDoor = kComponents + "PrefabDoor";
    public const string kTeleportIn = kComponents + "PrefabTeleportIn";
    public const string kTeleportOut = kComponents + "PrefabTeleportOut";
    public const string kExit = kComponents + "PrefabExit";
    public const string kDeathZone = kComponents + "PrefabDeathZone";
    public const string kCollapsingTile = kComponents + "PrefabCollapsingTile";

    public const string kCharacterStart = kDisplay + "PrefabCharacterStart";
    public const string kCharacterBubble = kDisplay + "PrefabCharacterBubble";
    public const string kGrabTentacle = kDisplay + "PrefabGrabTentacle";

    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(kCharacter, CharacterTemplates.BuildCharacter);
        resources.RegisterTemplate(kStalker, CharacterTemplates.BuildStalker);
        resources.RegisterTemplate(kCharacterStart, CharacterTemplates.BuildStart);
        resources.RegisterTemplate(kCharacterBubble, CharacterTemplates.BuildBubble);
        resources.RegisterTemplate(kSwitch, SwitchTemplate.Build);
        resources.RegisterTemplate(kDoor, DoorTemplate.Build);
        resources.RegisterTemplate(kTeleportIn, TeleportTemplates.BuildEntrance);
        resources.RegisterTemplate(kTeleportOut, TeleportTemplates.BuildExit);
        resources.RegisterTemplate(kExit, ExitTemplate.Build);
        resources.RegisterTemplate(kDeathZone, DeathZoneTemplates.BuildZone);
        resources.RegisterTemplate(kGrabTentacle, DeathZoneTemplates.BuildGrab);
        resources.RegisterTemplate(kCollapsingTile, CollapsingTileTemplate.Build);
    }
}
