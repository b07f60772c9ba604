namespace Engine.Rendering;

/// <summary>Drawing order within a pass: queue, then sorting order, then transparent draws far to near and opaque ones by material; collection order breaks ties.</summary>
/// <remarks>
/// Opaque draws that neither test nor write the stencil and write colour and depth look the same in any order, so
/// they are grouped by material: neighbours that share one can go to the GPU as one draw. Other opaque draws (masks,
/// stencil readers) keep their collection order and come first in their queue.
/// </remarks>
/// <remarks>
/// The order is packed into one 64-bit key per draw, and the small keys are sorted instead of the draws
/// themselves: draws are large structs, and moving them through a sort costs more than the rest of recording.
/// </remarks>
internal readonly record struct DrawOrder(ulong Key, int Index) : IComparable<DrawOrder>
{
    public static DrawOrder Of(in DrawCommand draw, int index)
    {
        var queue = (ulong)Math.Clamp(draw.Queue, 0, ushort.MaxValue);
        var sortingOrder = (ulong)(Math.Clamp(draw.SortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        var within = draw.IsTransparent ? ~OrderedBits(draw.Depth) : IsOrderFree(draw.Material) ? draw.Material.SortId : 0u;
        return new DrawOrder((queue << 48) | (sortingOrder << 32) | within, index);
    }

    private static bool IsOrderFree(Material material) =>
        material.Blend == BlendMode.Opaque && material.DepthTest && material.DepthWrite && material.ColorWrite
        && material.StencilCompare == CompareFunction.Always && material.StencilPass == StencilOperation.Keep;

    public int CompareTo(DrawOrder other)
    {
        var byKey = Key.CompareTo(other.Key);
        return byKey != 0 ? byKey : Index.CompareTo(other.Index);
    }

    /// <summary>The float's bits turned so that unsigned order is numeric order.</summary>
    private static uint OrderedBits(float value)
    {
        var bits = BitConverter.SingleToUInt32Bits(float.IsNaN(value) ? 0f : value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
