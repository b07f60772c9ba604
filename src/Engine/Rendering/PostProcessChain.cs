namespace Engine.Rendering;

/// <summary>What a post-process hook may do with a camera's picture: draw it through materials, via smaller temporary pictures, into its destination.</summary>
/// <remarks>
/// The simple form chains: each <see cref="Blit(Material)"/> draws the picture so far through a material, and the last
/// one lands in the destination. A glow asks for temporaries (<see cref="GetTemporary(int, TextureFormat)"/>), draws
/// between them with <see cref="Blit(PostProcessTarget, PostProcessTarget, Material?, PostProcessInput, PostProcessInput)"/>,
/// and ends with a step into <see cref="PostProcessTarget.Destination"/> that takes several inputs. A chain whose
/// steps never write the destination copies the camera's picture there unchanged. Temporaries live for the frame.
/// </remarks>
public sealed class PostProcessChain
{
    private readonly List<PostProcessStep> _steps;
    private readonly List<PostProcessTemporary> _temporaries;

    internal PostProcessChain(List<PostProcessStep> steps, List<PostProcessTemporary> temporaries)
    {
        _steps = steps;
        _temporaries = temporaries;
    }

    /// <summary>The camera's picture, which the first chained step reads.</summary>
    public PostProcessTarget Source => PostProcessTarget.Picture;

    /// <summary>The pass's render texture or the screen.</summary>
    public PostProcessTarget Destination => PostProcessTarget.Destination;

    /// <summary>The camera picture's size in pixels (the destination's size times the camera's render scale).</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>A picture of this frame of the given size; RGBA16F keeps glow brighter than white.</summary>
    public PostProcessTarget GetTemporary(int width, int height, TextureFormat format = TextureFormat.Rgba16F)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _temporaries.Add(new PostProcessTemporary(width, height, format));
        return new PostProcessTarget(_temporaries.Count);
    }

    /// <summary>A picture of this frame of the camera picture's size divided by <paramref name="divisor"/> (at least one pixel).</summary>
    public PostProcessTarget GetTemporary(int divisor, TextureFormat format = TextureFormat.Rgba16F)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(divisor);
        return GetTemporary(Math.Max(1, Width / divisor), Math.Max(1, Height / divisor), format);
    }

    /// <summary>Draws the picture so far over the whole next picture through <paramref name="material"/>, which samples it as "_MainTex".</summary>
    public void Blit(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _steps.Add(new PostProcessStep(material));
    }

    /// <summary>Copies the picture so far to the next picture unchanged.</summary>
    public void Copy() => _steps.Add(new PostProcessStep(null));

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through <paramref name="material"/> (a copy when null), with further pictures as named texture inputs.</summary>
    public void Blit(PostProcessTarget source, PostProcessTarget destination, Material? material, PostProcessInput input1 = default, PostProcessInput input2 = default)
    {
        Check(source, nameof(source));
        Check(destination, nameof(destination));
        if (destination == PostProcessTarget.Picture || destination == source)
        {
            throw new ArgumentException("A step cannot draw into the camera's picture or into the picture it reads", nameof(destination));
        }

        _steps.Add(new PostProcessStep(material, source, destination, Input(input1), Input(input2)));
    }

    /// <summary>An input of a step: the picture <paramref name="target"/> sampled as the texture property <paramref name="propertyName"/>.</summary>
    public static PostProcessInput Input(string propertyName, PostProcessTarget target) => new(ShaderProperty.ToId(propertyName), target);

    private void Check(PostProcessTarget target, string name)
    {
        if (target.Id < -1 || target.Id > _temporaries.Count)
        {
            throw new ArgumentOutOfRangeException(name, target, "Not a picture of this chain");
        }
    }

    private PostProcessInput Input(PostProcessInput input)
    {
        // The default input (property 0 on the camera picture) means none; a real one names a property by id.
        if (input == default)
        {
            return PostProcessInput.None;
        }

        Check(input.Target, nameof(input));
        return input;
    }
}
