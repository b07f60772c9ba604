namespace Engine.Sprites;

/// <summary>Places rectangles in rows ("shelves"), tallest first, inside a power-of-two wide atlas.</summary>
internal static class ShelfPacker
{
    public const int kMaxAtlasSize = 4096;

    /// <summary>Finds the lower-left corner of each cell; cells are given with their padding included.</summary>
    /// <returns>The atlas size; its height is only as tall as the shelves need, so no rows are wasted.</returns>
    public static (int Width, int Height) Pack(IReadOnlyList<(int Width, int Height)> cells, (int X, int Y)[] places)
    {
        var order = Enumerable.Range(0, cells.Count).OrderByDescending(i => cells[i].Height).ThenBy(i => i).ToArray();
        var width = ChooseWidth(cells);
        int x = 0, y = 0, shelfHeight = 0;
        foreach (var i in order)
        {
            if (x + cells[i].Width > width)
            {
                x = 0;
                y += shelfHeight;
                shelfHeight = 0;
            }

            places[i] = (x, y);
            x += cells[i].Width;
            shelfHeight = Math.Max(shelfHeight, cells[i].Height);
        }

        var height = Math.Max(1, y + shelfHeight);
        if (height > kMaxAtlasSize)
        {
            throw new InvalidOperationException($"{cells.Count} pictures do not fit an atlas of {kMaxAtlasSize} pixels");
        }

        return (width, height);
    }

    private static int ChooseWidth(IReadOnlyList<(int Width, int Height)> cells)
    {
        var widest = 1;
        long area = 0;
        foreach (var (w, h) in cells)
        {
            widest = Math.Max(widest, w);
            area += (long)w * h;
        }

        if (widest > kMaxAtlasSize)
        {
            throw new InvalidOperationException($"A picture {widest} pixels wide does not fit an atlas of {kMaxAtlasSize} pixels");
        }

        // Square-ish: the first power of two whose square holds the area with room for shelf waste.
        var width = 64;
        while (width < kMaxAtlasSize && ((long)width * width < area * 5 / 4 || width < widest))
        {
            width *= 2;
        }

        return width;
    }
}
