namespace Engine.Rendering;

/// <summary>What a post-process hook may do with a camera's picture: draw it through a material or copy it unchanged.</summary>
public sealed class PostProcessChain
{
    private readonly List<PostProcessStep> _steps;

    internal PostProcessChain(List<PostProcessStep> steps)
    {
        _steps = steps;
    }

    /// <summary>Draws the picture over the whole destination through <paramref name="material"/>, which samples the picture as "_MainTex".</summary>
    public void Blit(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _steps.Add(new PostProcessStep(material));
    }

    /// <summary>Copies the picture to the destination unchanged.</summary>
    public void Copy() => _steps.Add(new PostProcessStep(null));
}
