using System.Numerics;

namespace Engine.Rendering;

/// <summary>A glow around what is brighter than white on its camera's picture: emissive regions, teleporters, lit switches.</summary>
/// <remarks>
/// The bright part is taken at half size, blurred across and down at a quarter size and again at an eighth, and both
/// blurs are added back over the picture: a tight core and a wide halo. Lit surfaces stay below <see cref="Threshold"/>,
/// so only emission with a strength above 1 glows.
/// </remarks>
public sealed class Bloom : Component, IPostProcessHook
{
    private static readonly int BloomTexture = ShaderProperty.ToId("_BloomTex");
    private static readonly int WideBloomTexture = ShaderProperty.ToId("_WideBloomTex");
    private static readonly int Direction = ShaderProperty.ToId("_Direction");
    private static readonly int ThresholdProperty = ShaderProperty.ToId("_Threshold");
    private static readonly int IntensityProperty = ShaderProperty.ToId("_Intensity");

    private readonly Material _extract = FullScreen(ShaderNames.BloomExtract);
    private readonly Material _across = FullScreen(ShaderNames.BloomBlur);
    private readonly Material _down = FullScreen(ShaderNames.BloomBlur);
    private readonly Material _combine = FullScreen(ShaderNames.BloomCombine);

    /// <summary>How bright a pixel must be to glow; 1 is white.</summary>
    public float Threshold { get; set; } = 1f;

    /// <summary>How strongly the glow is added back.</summary>
    public float Intensity { get; set; } = 1f;

    public void OnRenderImage(Camera camera, PostProcessChain chain)
    {
        _extract.SetFloat(ThresholdProperty, Threshold);
        _combine.SetFloat(IntensityProperty, Intensity);
        _across.SetVector(Direction, new Vector4(1f, 0f, 0f, 0f));
        _down.SetVector(Direction, new Vector4(0f, 1f, 0f, 0f));
        var bright = chain.GetTemporary(2);
        chain.Blit(chain.Source, bright, _extract);
        var core = Blur(chain, bright, 4);
        var halo = Blur(chain, core, 8);
        chain.Blit(chain.Source, chain.Destination, _combine, new PostProcessInput(BloomTexture, core), new PostProcessInput(WideBloomTexture, halo));
    }

    private PostProcessTarget Blur(PostProcessChain chain, PostProcessTarget source, int divisor)
    {
        var across = chain.GetTemporary(divisor);
        var down = chain.GetTemporary(divisor);
        chain.Blit(source, across, _across);
        chain.Blit(across, down, _down);
        return down;
    }

    private static Material FullScreen(string shader) => new(shader) { DepthTest = false, DepthWrite = false, Cull = CullMode.Off };
}
