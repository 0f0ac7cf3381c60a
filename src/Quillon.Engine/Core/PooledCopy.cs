using System.Buffers;

namespace Quillon.Engine;

/// <summary>
/// A list's items copied into a pooled array, to walk while the hooks it calls change the list; the
/// array goes back to the pool on dispose, so walking makes no garbage.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    readonly T[] items;

    public PooledCopy(List<T> list)
    {
        Count = list.Count;
        items = ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(items);
    }

    public int Count { get; }

    public T this[int index] => items[index];

    public void Dispose() => ArrayPool<T>.Shared.Return(items, clearArray: true);
}
