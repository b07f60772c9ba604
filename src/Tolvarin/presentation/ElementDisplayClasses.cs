/*
 * Ties the display names used by catalogue records to the C# types that draw those elements,
 * either in a fresh game registry through CreateRegistry or in one the caller already holds
 * through Register.
 */
using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Game.Display;

/// <summary>The element display classes that catalogue records may name, registered before the catalogue resolves its kinds.</summary>
public static class ElementDisplayClasses
{
    /// <summary>
    /// These keys are spelled out as text, so renaming a display class leaves its key unchanged;
    /// editing the text changes the name a record must use.
    /// </summary>
    public const string kCharacterDisplay = "CharacterDisplay";
    public const string kStalkerDisplay = "StalkerDisplay";
    public const string kSwitchDisplay = "SwitchDisplay";
    public const string kDoorDisplay = "DoorDisplay";
    public const string kTeleportInDisplay = "TeleportInDisplay";
    public const string kTeleportOutDisplay = "TeleportOutDisplay";
    public const string kExitDisplay = "ExitDisplay";
    public const string kDeathZoneDisplay = "DeathZoneDisplay";
    public const string kCollapsingTileDisplay = "CollapsingTileDisplay";
    public const string kTentacleDisplay = "TentacleDisplay";

    /// <summary>The game's element and state classes with every display class added.</summary>
    public static ElementClassRegistry CreateRegistry()
    {
        var registry = ElementClassRegistry.CreateGameRegistry();
        // Adds to the registry in place, so the instance returned below holds the game's classes
        // and the displays together.
        Register(registry);
        return registry;
    }

    /// <summary>
    /// A null registry throws before anything is registered.
    /// </summary>
    public static void Register(ElementClassRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // This key comes from the class name itself, so renaming DirectionDisplay also changes the
        // name it is registered under.
        registry.RegisterDisplay(nameof(DirectionDisplay), typeof(DirectionDisplay));
        registry.RegisterDisplay(kCharacterDisplay, typeof(CharacterDisplay));
        registry.RegisterDisplay(kStalkerDisplay, typeof(StalkerDisplay));
        registry.RegisterDisplay(kSwitchDisplay, typeof(SwitchDisplay));
        registry.RegisterDisplay(kDoorDisplay, typeof(DoorDisplay));
        registry.RegisterDisplay(kTeleportInDisplay, typeof(TeleportInDisplay));
        registry.RegisterDisplay(kTeleportOutDisplay, typeof(TeleportOutDisplay));
        registry.RegisterDisplay(kExitDisplay, typeof(ExitDisplay));
        registry.RegisterDisplay(kDeathZoneDisplay, typeof(DeathZoneDisplay));
        registry.RegisterDisplay(kCollapsingTileDisplay, typeof(CollapsingTileDisplay));
        // A constant above registers nothing by itself; each key needs its own call here.
        registry.RegisterDisplay(kTentacleDisplay, typeof(TentacleDisplay));
    }
}
