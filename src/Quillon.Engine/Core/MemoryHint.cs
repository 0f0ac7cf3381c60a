using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Quillon.Engine;

/// <summary>
/// Asks the processor to start fetching an object a loop will reach soon. The thousands of objects a big
/// battle steps every frame lie scattered through memory, and each first touch otherwise waits for memory.
/// A hint only: it never faults, changes nothing, and does nothing where the processor has no such hint.
/// </summary>
public static class MemoryHint
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o)
    {
        if (!Sse.IsSupported || o == null) return;
        // The reference is the object's address; a collection that moves it later only makes the hint useless.
        byte* at = (byte*)Unsafe.As<object, nint>(ref o);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }
}
