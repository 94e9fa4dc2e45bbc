namespace Vorlane.Tests;

/// <summary>
/// Measures what a piece of steady-state work allocates on this thread. The work runs a few rounds and the least is taken:
/// a round can still catch one-time costs (tiered JIT, a pool growing once) that the steady state never pays again.
/// </summary>
internal static class SteadyAllocations
{
    public static long Least(Action round, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
