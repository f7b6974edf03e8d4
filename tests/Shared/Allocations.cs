namespace Tests.Shared;

/// <summary>Bytes a piece of code allocates on this thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes of a few runs of <paramref name="body"/>. A cost of the code shows in every run; the runtime
    /// now and then allocates on the test's thread for itself (tiering up a method, growing its own tables), and
    /// that shows in one run only.
    /// </summary>
    public static long Fewest(Action body, int runs = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
