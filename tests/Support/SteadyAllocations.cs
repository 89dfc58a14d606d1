namespace TestSupport;

/// <summary>
/// What a piece of work allocates on the calling thread once the runtime has settled. One reading can carry
/// the runtime's own one-off costs (a method's move to optimised code, a type or static set up on first use,
/// bookkeeping while other threads run), which come and go with the machine's load; the work's own
/// allocations come back in every pass. So the work runs pass after pass until two passes in a row allocate
/// alike, and the least reading is its count: nothing for allocation-free code however busy the machine, and
/// never less than what each pass allocates.
/// </summary>
internal static class SteadyAllocations
{
    /// <summary>Passes tried at most; a count that never settles is still never below the work's own.</summary>
    public const int MaxPasses = 12;

    /// <summary>Bytes one pass of <paramref name="pass"/> allocates once steady; each pass must do the same work.</summary>
    public static long Of(Action pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var least = long.MaxValue;
        var previous = -1L;
        for (var i = 0; i < MaxPasses; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            least = Math.Min(least, bytes);
            if (bytes == previous) break;
            previous = bytes;
        }
        return least;
    }
}
