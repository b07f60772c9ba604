namespace Engine.Rendering;

/// <summary>Drawing order within a pass: queue, then sorting order, then transparent draws far to near; collection order breaks ties.</summary>
internal sealed class DrawOrder : IComparer<DrawCommand>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(DrawCommand x, DrawCommand y)
    {
        var byQueue = x.Queue.CompareTo(y.Queue);
        if (byQueue != 0)
        {
            return byQueue;
        }

        var byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }

        if (x.IsTransparent)
        {
            var byDepth = y.Depth.CompareTo(x.Depth);
            if (byDepth != 0)
            {
                return byDepth;
            }
        }

        return x.Sequence.CompareTo(y.Sequence);
    }
}
