namespace Engine;

/// <summary>The layer names the engine itself knows; the game adds its own as constants of its own.</summary>
public static class Layers
{
    public const string Default = "Default";
    public const string UI = "UI";
}
