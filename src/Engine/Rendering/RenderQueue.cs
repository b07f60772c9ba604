namespace Engine.Rendering;

/// <summary>Standard queue numbers: lower queues draw first; queues above <see cref="LastOpaque"/> are sorted back to front.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
