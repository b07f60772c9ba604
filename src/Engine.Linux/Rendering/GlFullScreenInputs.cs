namespace Engine.Linux.Rendering;

/// <summary>The pictures a full-screen draw samples: its main texture and up to two named inputs (property −1 for none).</summary>
internal readonly record struct GlFullScreenInputs(uint Main, int Property1, uint Texture1, int Property2, uint Texture2)
{
    /// <summary>The picture bound to a texture property, or 0 when the property is not one of these inputs.</summary>
    public uint For(int propertyId) =>
        propertyId == Engine.Rendering.ShaderProperty.MainTexture ? Main
        : propertyId == Property1 ? Texture1
        : propertyId == Property2 ? Texture2
        : 0;
}
