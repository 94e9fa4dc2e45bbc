namespace Vorlane.Engine.Tests;

/// <summary>
/// The tests that count what their own thread allocates. While other threads of the process allocate, the runtime now
/// and then books several kilobytes on a thread that allocates nothing at all (seen mid-step in a pile of wrecks while the
/// other tests ran beside it), so these run alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAllocations
{
    public const string Name = "Measured allocations";
}
