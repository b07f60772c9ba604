namespace Engine.Rendering;

/// <summary>
/// One full-screen draw: <see cref="Source"/> drawn over <see cref="Destination"/> through a material (which samples
/// it as "_MainTex", and up to two more pictures as named inputs), or a plain copy when the material is null.
/// </summary>
public readonly record struct PostProcessStep(Material? Material, PostProcessTarget Source, PostProcessTarget Destination, PostProcessInput Input1, PostProcessInput Input2)
{
    /// <summary>A chained step: the picture so far through <paramref name="material"/>.</summary>
    public PostProcessStep(Material? material)
        : this(material, PostProcessTarget.Chained, PostProcessTarget.Chained, PostProcessInput.None, PostProcessInput.None)
    {
    }
}
