/*
 * Ties each cast resource path to the builder that fills a template's root object. The public
 * Register makes one call per path to the private overload, which wraps the builder in a callback.
 * That callback runs the builder on the root and then walks the finished tree to put it on the
 * game layer. Builders registered here therefore need not set layers themselves.
 */
using Engine;

namespace Tolvarin.Game.Display.Content;

/// <summary>Registers the cast's templates: one per element kind under the components folder, and the pieces their displays make.</summary>
public static class CastTemplates
{
    /// <summary>
    /// Both prefixes end in a slash because the paths below are joined by plain concatenation:
    /// kDoor becomes "Prefabs/Game/Components/PrefabDoor".
    /// </summary>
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

    /// <summary>The plainer death zone, a pit whose one tentacle strikes; the kind's template shows the covered pit instead.</summary>
    public const string kDeathZonePit = kComponents + "PrefabDeathZonePit";

    public const string kCharacterStart = kDisplay + "PrefabCharacterStart";
    public const string kCharacterBubble = kDisplay + "PrefabCharacterBubble";
    public const string kGrabTentacle = kDisplay + "PrefabGrabTentacle";

    /// <summary>
    /// A new cast template needs a path constant above and a line here, with a builder that takes
    /// only the root object.
    /// </summary>
    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Register(resources, kCharacter, CharacterTemplates.BuildCharacter);
        Register(resources, kStalker, CharacterTemplates.BuildStalker);
        Register(resources, kCharacterStart, CharacterTemplates.BuildStart);
        Register(resources, kCharacterBubble, CharacterTemplates.BuildBubble);
        Register(resources, kSwitch, SwitchTemplate.Build);
        Register(resources, kDoor, DoorTemplate.Build);
        Register(resources, kTeleportIn, TeleportTemplates.BuildEntrance);
        Register(resources, kTeleportOut, TeleportTemplates.BuildExit);
        Register(resources, kExit, ExitTemplate.Build);
        Register(resources, kDeathZone, TentaclePitTemplate.Build);
        Register(resources, kDeathZonePit, DeathZoneTemplates.BuildZone);
        Register(resources, kGrabTentacle, DeathZoneTemplates.BuildGrab);
        Register(resources, kCollapsingTile, CollapsingTileTemplate.Build);
    }

    /// <summary>Every object of a cast template draws on the level's layer, which the game cameras show.</summary>
    private static void Register(Resources resources, string path, Action<SceneObject> build) =>
        resources.RegisterTemplate(path, root =>
        {
            // The builder has to run first: the layer walk reaches only the children that exist
            // when it starts, so one added later would miss the game layer.
            build(root);
            OnGameLayer(root);
        });

    /// <summary>
    /// Recurses through the transform's children, parent first, and stops at objects that have
    /// none. A layer that a builder chose for itself is overwritten.
    /// </summary>
    private static void OnGameLayer(SceneObject sceneObject)
    {
        sceneObject.Layer = GameLayers.kGame;
        foreach (var child in sceneObject.Transform.Children)
        {
            OnGameLayer(child.SceneObject);
        }
    }
}
