namespace Peekaloo.Platform.Tests.Fixtures;

/// <summary>
/// Bytes the calling thread allocates in steady work. The work runs a few times and the least figure
/// counts: garbage the work makes shows every time, while a one-off charge of the runtime's to the
/// thread (seen now and then on a loaded machine, well under a few kilobytes) shows once at most.
/// </summary>
static class ThreadAllocations
{
    public static long LeastOf(Action work, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
