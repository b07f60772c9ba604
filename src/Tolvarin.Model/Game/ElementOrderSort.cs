namespace Tolvarin.Game;

/// <summary>
/// The in-place sort that fixes the element order of a slot's calculation. It is not stable, and the order it
/// leaves among equal elements is part of the rules: characters are resolved and teleport entrances pick
/// characters in that order. So it is written out here rather than left to the library's sort.
/// </summary>
public static class ElementOrderSort
{
    private const int kInsertionSortLimit = 16;

    public static void Sort<T>(Span<T> items, IComparer<T> comparer) => SortRange(items, 0, items.Length - 1, comparer);

    private static void SortRange<T>(Span<T> items, int lo, int hi, IComparer<T> comparer)
    {
        while (hi > lo)
        {
            var size = hi - lo + 1;
            if (size == 2)
            {
                SwapIfGreater(items, lo, hi, comparer);
                return;
            }
            if (size == 3)
            {
                SwapIfGreater(items, lo, hi - 1, comparer);
                SwapIfGreater(items, lo, hi, comparer);
                SwapIfGreater(items, hi - 1, hi, comparer);
                return;
            }
            if (size <= kInsertionSortLimit)
            {
                InsertionSort(items, lo, hi, comparer);
                return;
            }
            var pivot = Partition(items, lo, hi, comparer);
            SortRange(items, pivot + 1, hi, comparer);
            hi = pivot - 1;
        }
    }

    private static int Partition<T>(Span<T> items, int lo, int hi, IComparer<T> comparer)
    {
        var mid = lo + (hi - lo) / 2;
        SwapIfGreater(items, lo, mid, comparer);
        SwapIfGreater(items, lo, hi, comparer);
        SwapIfGreater(items, mid, hi, comparer);
        var pivot = items[mid];
        Swap(items, mid, hi - 1);
        int left = lo, right = hi - 1;
        while (left < right)
        {
            while (comparer.Compare(items[++left], pivot) < 0)
            {
            }
            while (comparer.Compare(pivot, items[--right]) < 0)
            {
            }
            if (left >= right)
                break;
            Swap(items, left, right);
        }
        Swap(items, left, hi - 1);
        return left;
    }

    private static void InsertionSort<T>(Span<T> items, int lo, int hi, IComparer<T> comparer)
    {
        for (var i = lo; i < hi; i++)
        {
            var moving = items[i + 1];
            var j = i;
            while (j >= lo && comparer.Compare(moving, items[j]) < 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moving;
        }
    }

    private static void SwapIfGreater<T>(Span<T> items, int i, int j, IComparer<T> comparer)
    {
        if (comparer.Compare(items[i], items[j]) > 0)
            Swap(items, i, j);
    }

    private static void Swap<T>(Span<T> items, int i, int j) => (items[i], items[j]) = (items[j], items[i]);
}
