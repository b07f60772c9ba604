namespace Tolvarin.Model.Tests.Support;

/// <summary>The ids of the element kinds in content/Data/Elements.json, as level files write them.</summary>
public static class Kinds
{
    public const int kCharacter = 1;
    public const int kStalker = 2;
    public const int kDirection = 3;
    public const int kSwitch = 4;
    public const int kDoor = 5;
    public const int kTeleportIn = 6;
    public const int kTeleportOut = 7;
    public const int kExit = 8;
    public const int kDeathZone = 9;
    public const int kCollapsingTile = 10;
}
