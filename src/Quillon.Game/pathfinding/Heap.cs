namespace Quillon;

/// <summary>
/// Binary heap of fixed capacity; the highest-ranking item (positive <c>CompareTo</c>) is at the root.
/// Items keep their slot in <see cref="IHeapItem{T}.HeapIndex"/>. No bounds checks: callers add at most
/// the capacity.
/// </summary>
public sealed class Heap<T> where T : class, IHeapItem<T>
{
    readonly T[] items;
    int currentItemCount;
    int highWater;

    public Heap(int maxHeapSize)
    {
        items = new T[maxHeapSize];
    }

    /// <summary>How many items the heap can hold.</summary>
    public int Capacity => items.Length;

    public int Count => currentItemCount;

    public void Add(T item)
    {
        item.HeapIndex = currentItemCount;
        items[currentItemCount] = item;
        SortUp(item);
        currentItemCount++;
        if (currentItemCount > highWater) highWater = currentItemCount;
    }

    /// <summary>Takes out the highest-ranking item. The vacated slot keeps its stale reference.</summary>
    public T RemoveFirst()
    {
        T first = items[0];
        currentItemCount--;
        items[0] = items[currentItemCount];
        items[0].HeapIndex = 0;
        SortDown(items[0]);
        return first;
    }

    /// <summary>Moves an item up after its rank rose (costs only fall while an item is in the heap).</summary>
    public void UpdateItem(T item) => SortUp(item);

    /// <summary>True when the item's remembered slot holds that very item.</summary>
    public bool Contains(T item) => ReferenceEquals(items[item.HeapIndex], item);

    /// <summary>
    /// Empties the heap for reuse. Stale references are wiped too: a reused heap would otherwise
    /// claim to contain an item that an earlier use left in its remembered slot.
    /// </summary>
    public void Clear()
    {
        Array.Clear(items, 0, highWater);
        currentItemCount = 0;
        highWater = 0;
    }

    void SortUp(T item)
    {
        while (true)
        {
            T parent = items[(item.HeapIndex - 1) / 2];
            if (item.CompareTo(parent) > 0) Swap(item, parent);
            else return;
        }
    }

    void SortDown(T item)
    {
        while (true)
        {
            int left = item.HeapIndex * 2 + 1;
            int right = left + 1;
            if (left >= currentItemCount) return;
            int swapIndex = left;
            if (right < currentItemCount && items[left].CompareTo(items[right]) < 0) swapIndex = right;
            if (item.CompareTo(items[swapIndex]) < 0) Swap(item, items[swapIndex]);
            else return;
        }
    }

    void Swap(T a, T b)
    {
        items[a.HeapIndex] = b;
        items[b.HeapIndex] = a;
        (a.HeapIndex, b.HeapIndex) = (b.HeapIndex, a.HeapIndex);
    }
}
