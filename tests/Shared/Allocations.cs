namespace PlatterRush.Testing;

/// <summary>
/// Counts the bytes this thread allocates while it runs some code. A garbage collection started by
/// another thread (another test, under load) retires this thread's allocation block, and the
/// runtime then counts the block's unused rest as allocated: up to 8 KB that nothing here asked
/// for. A collection right before the count leaves the block empty, so such a collection adds
/// nothing and only the code's own allocations count, however busy the machine is.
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
