namespace Tolvarin.Game.Display.Content;

/// <summary>The resource paths of the captured particle effects the cast shows; the capture tool writes them, the templates read them.</summary>
public static class CastParticles
{
    /// <summary>Sparks rising off an exit that a character of its colour stands on.</summary>
    public const string kExitActive = "Particles/ExitActive";

    /// <summary>Murky bubbles welling up in a death zone's pit.</summary>
    public const string kDeathZonePit = "Particles/DeathZonePit";

    /// <summary>Drops shaken off a striking tentacle.</summary>
    public const string kTentacleSpray = "Particles/TentacleSpray";

    /// <summary>Smoke and embers about the stalker.</summary>
    public const string kStalkerAura = "Particles/StalkerAura";
}
