namespace Engine.Tests;

/// <summary>What a piece of work allocates on the calling thread, in its cheapest of a few rounds.</summary>
/// <remarks>
/// The first runs of code can allocate once on the calling thread whatever the code does (the runtime compiling
/// a faster version of a method and loading what it needs), so one round can show bytes that no later round
/// does; an allocation the work itself makes shows in every round.
/// </remarks>
internal static class Allocations
{
    public static long Least(Action work, int rounds = 5)
    {
        var least = long.MaxValue;
        for (var r = 0; r < rounds && least > 0; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
