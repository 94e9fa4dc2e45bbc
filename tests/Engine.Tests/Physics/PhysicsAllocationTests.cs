using System.Numerics;
using static Vorlane.Engine.Tests.Physics.PhysicsFixtures;

namespace Vorlane.Engine.Tests.Physics;

[Collection(MeasuredAllocations.Name)]
public class PhysicsAllocationTests
{
    [Fact]
    public void Ever_larger_piles_of_wrecks_on_the_ground_allocate_nothing()
    {
        // The first pile thrown on a thread pays for what is set up on first use: compiled code, types, Jitter's per-thread
        // search buffers. How much of that earlier tests on this runner thread have paid depends on how the runner happened
        // to schedule them, so a small pile in a world of its own pays it here, and then every measured pile must be free.
        using (var warm = new TestHost()) Throw(warm, [6]);

        // While other threads of the process allocate, the runtime now and then books a few kilobytes on this thread that
        // it never allocated (in any part of a frame, collection or not). The throws replay exactly in a fresh world, so a
        // real allocation comes back every time while a booking like that does not: each pile must come out free in one of
        // three throws.
        long[] allocated = [long.MaxValue, long.MaxValue, long.MaxValue];
        for (int attempt = 0; attempt < 3 && allocated.Any(a => a > 0); attempt++)
        {
            using var host = new TestHost();
            // Every pile is larger than any before it, so whatever is sized by the most it has held must have had room made.
            var thrown = Throw(host, [12, 24, 48]);
            Assert.Equal(0, host.World.Physics.BodyCount);
            for (int p = 0; p < thrown.Length; p++) allocated[p] = Math.Min(allocated[p], thrown[p]);
        }
        Assert.Equal([0L, 0L, 0L], allocated);
    }

    /// <summary>
    /// Parks the piles apart on the ground, so that each meets only the ground, all made before anything is measured; then
    /// throws each in turn: its cars turn into wrecks lying on the ground all at once and are cleared away together. Returns
    /// the bytes each pile allocated.
    /// </summary>
    private static long[] Throw(TestHost host, int[] piles)
    {
        Ground(host);
        var cars = new List<List<GameObject>>();
        for (int p = 0; p < piles.Length; p++)
        {
            var pile = new List<GameObject>();
            for (int i = 0; i < piles[p]; i++) pile.Add(Car(host, $"Car{p}.{i}", new Vector3(p * 100f - 100f + i % 8 * 5f, 0f, i / 8 * 7f)));
            cars.Add(pile);
        }
        host.Frames(3, Step);

        var allocated = new long[piles.Length];
        for (int p = 0; p < piles.Length; p++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var car in cars[p]) car.GetComponent<Rigidbody>()!.IsKinematic = false;
            host.Frames(25, Step);
            foreach (var car in cars[p]) host.World.Destroy(car);
            host.Frames(3, Step);
            allocated[p] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }

    [Fact]
    public void A_crowd_moving_onto_cell_borders_allocates_nothing()
    {
        using var host = new TestHost();
        // 300 cars in the middle of their own 8 m cells, far apart; then all of them onto the corners where four cells meet.
        var cars = Enumerable.Range(0, 300).Select(i => Car(host, "Car" + i, new Vector3(i % 20 * 24f + 4f, 0f, i / 20 * 24f + 4f))).ToList();
        host.Frames(3, Step);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var car in cars) car.Transform.Position += new Vector3(4f, 0f, 4f);
        host.Frames(2, Step);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
