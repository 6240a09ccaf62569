using System.Buffers;

namespace Valdreth.Platform.Runtime;

/// <summary>
/// A copy of a list to walk while the walk may change the list, in an array rented from the shared pool (per-frame
/// and per-shot walks must not allocate). Dispose gives the array back.
/// </summary>
internal readonly ref struct RentedCopy<T>
{
    private readonly T[] items;
    private readonly int count;

    public RentedCopy(List<T> list)
    {
        count = list.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(items);
    }

    public RentedCopy(IReadOnlyList<T> list)
    {
        count = list.Count;
        items = count == 0 ? [] : ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            items[i] = list[i];
        }
    }

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public void Dispose()
    {
        if (count > 0)
        {
            Array.Clear(items, 0, count);
            ArrayPool<T>.Shared.Return(items);
        }
    }
}
