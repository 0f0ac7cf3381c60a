namespace Quillon;

/// <summary>
/// Arrays kept for reuse by their exact length, so that paths of the few lengths a battle sees are
/// made once and handed round. Arrays longer than <see cref="MaxPooledLength"/> are made fresh and
/// dropped on return; empty arrays are never pooled.
/// </summary>
public sealed class ExactLengthPool<T>
{
    public const int MaxPooledLength = 64;
    readonly Stack<T[]>?[] shelves = new Stack<T[]>?[MaxPooledLength + 1];

    /// <summary>An array of exactly <paramref name="length"/> items, its contents stale.</summary>
    public T[] Rent(int length)
    {
        if (length == 0) return Array.Empty<T>();
        if (length <= MaxPooledLength && shelves[length] is { Count: > 0 } shelf) return shelf.Pop();
        return new T[length];
    }

    /// <summary>Takes an array back; the caller must hold no reference to it afterwards.</summary>
    public void Return(T[] array)
    {
        int length = array.Length;
        if (length == 0 || length > MaxPooledLength) return;
        (shelves[length] ??= new Stack<T[]>(8)).Push(array);
    }

    /// <summary>Arrays of <paramref name="length"/> ready for reuse.</summary>
    public int Available(int length) => length is > 0 and <= MaxPooledLength ? shelves[length]?.Count ?? 0 : 0;
}
