namespace Wingfall.Engine.Testing;

/// <summary>Managed bytes this thread allocates in a piece of steady work, for no-allocation checks.</summary>
public static class Allocations
{
    /// <summary>
    /// The least this thread allocated over <paramref name="tries"/> runs of <paramref name="window"/>.
    /// The runtime itself now and then allocates on the measured thread (installing a method it
    /// has just recompiled, sooner or later depending on machine load), so one run can show bytes the
    /// code never asked for; an allocation the code makes shows in every run, and so in the least.
    /// </summary>
    public static long Least(Action window, int tries = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes < least) least = bytes;
        }
        return least;
    }
}
