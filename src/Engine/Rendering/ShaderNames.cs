namespace Engine.Rendering;

/// <summary>The names of the general shaders every back-end brings; the game's own shaders add their names beside their materials.</summary>
public static class ShaderNames
{
    /// <summary>A flat "_Color".</summary>
    public const string UnlitColor = "UnlitColor";

    /// <summary>"_MainTex" times "_Color".</summary>
    public const string UnlitTexture = "UnlitTexture";

    /// <summary>Vertex colours times "_Color".</summary>
    public const string VertexColor = "VertexColor";

    /// <summary>"_MainTex" times vertex colour times "_Color".</summary>
    public const string Sprite = "Sprite";

    /// <summary>Glyph coverage from the alpha of "_MainTex", colour from the vertices times "_Color".</summary>
    public const string Text = "Text";

    /// <summary>Twice "_TintColor" times particle colour times "_MainTex", for alpha blending.</summary>
    /// <remarks>
    /// Both particle shaders draw billboards: each vertex's position is its particle's centre and its uv1 the corner's
    /// offset in view space (x right, y up, world units), so every camera sees the quads face on. Without uv1 a mesh
    /// draws as it is (oriented particles). A stretched particle's normal is its streak's direction: its width (uv1.x)
    /// is turned square to the streak as each camera sees it.
    /// </remarks>
    public const string ParticleAlpha = "ParticleAlpha";

    /// <summary>The same glow premultiplied by its alpha, for additive blending.</summary>
    public const string ParticleAdditive = "ParticleAdditive";

    /// <summary>"_MainTex" times "_Color" times vertex colour, lit by "_LightDirection", "_LightColor" and "_AmbientColor".</summary>
    public const string SimpleLit = "SimpleLit";

    /// <summary>A copy of "_MainTex": the default full-screen draw of a post-process step.</summary>
    public const string Blit = "Blit";

    /// <summary>The stylised lit look the game's models build on (see "Lit.glsl" for its properties and keywords).</summary>
    public const string StylisedLit = "StylisedLit";

    /// <summary>The bright parts of "_MainTex" above "_Threshold", for the first step of a glow.</summary>
    public const string BloomExtract = "BloomExtract";

    /// <summary>A nine-tap gaussian blur of "_MainTex" along "_Direction" (in texels).</summary>
    public const string BloomBlur = "BloomBlur";

    /// <summary>"_MainTex" plus "_BloomTex" and "_WideBloomTex" times "_Intensity": the last step of a glow.</summary>
    public const string BloomCombine = "BloomCombine";

    /// <summary>Every name above, which a back-end must bring.</summary>
    public static IReadOnlySet<string> General { get; } = new HashSet<string>(
        [UnlitColor, UnlitTexture, VertexColor, Sprite, Text, ParticleAlpha, ParticleAdditive, SimpleLit, Blit, StylisedLit, BloomExtract, BloomBlur, BloomCombine],
        StringComparer.Ordinal);
}
