namespace Engine;

/// <summary>What kind of device the game runs on; the host decides, tests may choose.</summary>
public enum PlatformKind
{
    Desktop,
    Mobile,
}
