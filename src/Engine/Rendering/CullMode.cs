namespace Engine.Rendering;

/// <summary>Which triangle faces are skipped; front faces wind clockwise as seen from the camera.</summary>
public enum CullMode
{
    Back,
    Front,
    Off,
}
