namespace Engine.Rendering;

/// <summary>One program of a shader a back-end can build ahead of its first draw: the keywords on, whether its materials carry a "_MainTex", and whether its draws are batched.</summary>
/// <param name="Keywords">The keywords on, in any order; a material's own are kept sorted, and so is <see cref="VariantKey"/>.</param>
public sealed record ShaderVariant(string ShaderName, IReadOnlyList<string> Keywords, bool Textured = true, bool Batched = false)
{
    /// <summary>The keywords joined in the order a material keeps them, as <see cref="Material.VariantKey"/> tells variants apart.</summary>
    public string VariantKey { get; } = string.Join(' ', Keywords.Order(StringComparer.Ordinal));
}
