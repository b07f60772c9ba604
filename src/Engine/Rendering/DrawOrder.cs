namespace Engine.Rendering;

/// <summary>Drawing order within a pass: queue, then sorting order, then transparent draws far to near and opaque ones by shader variant and material; collection order breaks ties.</summary>
/// <remarks>
/// Opaque draws that neither test nor write the stencil and write colour and depth look the same in any order (but
/// where two surfaces share a plane), so they are grouped by the program that draws them and, within it, by
/// material: the back-end changes programs less often, and neighbours that share a material can go to the GPU as one
/// draw. Other opaque draws (masks, stencil readers) keep their collection order and come first in their queue.
/// </remarks>
/// <remarks>
/// The order is packed into a 64-bit key and the material's number per draw, and these small records are sorted
/// instead of the draws themselves: draws are large structs, and moving them through a sort costs more than the rest
/// of recording.
/// </remarks>
internal readonly record struct DrawOrder(ulong Key, uint Material, int Index) : IComparable<DrawOrder>
{
    /// <summary>Set in the key of every order-free opaque draw, so they follow those that keep their collection order.</summary>
    private const uint kOrderFree = 0x8000_0000u;

    public static DrawOrder Of(in DrawCommand draw, int index)
    {
        var queue = (ulong)Math.Clamp(draw.Queue, 0, ushort.MaxValue);
        var sortingOrder = (ulong)(Math.Clamp(draw.SortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        var head = (queue << 48) | (sortingOrder << 32);
        var material = draw.Material;
        if (draw.IsTransparent)
        {
            return new DrawOrder(head | ~OrderedBits(draw.Depth), 0u, index);
        }

        return IsOrderFree(material) ? new DrawOrder(head | ProgramGroup(material), material.SortId, index) : new DrawOrder(head, 0u, index);
    }

    private static bool IsOrderFree(Material material) =>
        material.Blend == BlendMode.Opaque && material.DepthTest && material.DepthWrite && material.ColorWrite
        && material.StencilCompare == CompareFunction.Always && material.StencilPass == StencilOperation.Keep;

    /// <summary>
    /// The same for every material the back-end draws with one program: shader, keywords and whether "_MainTex" is
    /// there to sample. A stable hash rather than a running number, so the order does not hang on which variants a
    /// process met first; two variants that share a hash only draw interleaved, as they did before grouping.
    /// </summary>
    private static uint ProgramGroup(Material material)
    {
        var textured = material.MainTexture is { IsReleased: false } ? 1u : 0u;
        return kOrderFree | ((material.VariantHash & 0x3FFF_FFFFu) << 1) | textured;
    }

    public int CompareTo(DrawOrder other)
    {
        var byKey = Key.CompareTo(other.Key);
        if (byKey != 0)
        {
            return byKey;
        }

        var byMaterial = Material.CompareTo(other.Material);
        return byMaterial != 0 ? byMaterial : Index.CompareTo(other.Index);
    }

    /// <summary>The float's bits turned so that unsigned order is numeric order.</summary>
    private static uint OrderedBits(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(float.IsNaN(value) ? 0f : value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
