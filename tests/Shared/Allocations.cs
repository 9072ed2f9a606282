namespace PlatterRush.Testing;

/// <summary>
/// Counts the bytes this thread allocates while it runs some code. While other threads allocate
/// and collect heavily (the other tests in the process, more so on a loaded machine), the runtime
/// can retire this thread's allocation block, and it then counts the block's unused rest (up to
/// 8 KB) as allocated by this thread: bytes nothing here asked for. Counting from an empty block,
/// right after a collection of its own, makes such a retirement add nothing, so only the code's
/// own allocations count however busy the machine is.
/// </summary>
internal static class Allocations
{
    /// <summary>Bytes allocated on this thread by <paramref name="action"/>; create the delegate beforehand, outside the count.</summary>
    public static long During(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
