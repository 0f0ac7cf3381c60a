namespace Quillon;

/// <summary>An item that remembers its own slot in a <see cref="Heap{T}"/>, so membership and updates need no search.</summary>
public interface IHeapItem<T> : IComparable<T>
{
    /// <summary>The item's slot in the heap that holds it.</summary>
    int HeapIndex { get; set; }
}
