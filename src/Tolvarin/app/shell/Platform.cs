namespace Tolvarin;

/// <summary>The kind of device the game runs on.</summary>
public enum Platform
{
    Web = 0,
    Mobile = 1,
    Desktop = 2,
}
