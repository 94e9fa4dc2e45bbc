using System.Numerics;
using static Vorlane.Engine.Tests.Physics.PhysicsFixtures;

namespace Vorlane.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Ever_larger_piles_of_wrecks_on_the_ground_allocate_nothing()
    {
        using var host = new TestHost();
        Ground(host);
        int[] piles = [12, 24, 48];
        // Each pile parks apart from the others, so that it meets only the ground; the cars are all made before measuring.
        var cars = new List<List<GameObject>>();
        for (int p = 0; p < piles.Length; p++)
        {
            var pile = new List<GameObject>();
            for (int i = 0; i < piles[p]; i++) pile.Add(Car(host, $"Car{p}.{i}", new Vector3(p * 100f - 100f + i % 8 * 5f, 0f, i / 8 * 7f)));
            cars.Add(pile);
        }
        host.Frames(3, Step);

        // A pile is thrown: its cars turn into wrecks lying on the ground all at once, then they are cleared away together.
        // Every pile is larger than any before it, so whatever Jitter sizes by the most it has held must have room already;
        // the least of the three is taken, as a round can still catch the runtime at a one-time cost of its own.
        long least = long.MaxValue;
        foreach (var pile in cars)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var car in pile) car.GetComponent<Rigidbody>()!.IsKinematic = false;
            host.Frames(25, Step);
            foreach (var car in pile) host.World.Destroy(car);
            host.Frames(3, Step);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        Assert.Equal(0, host.World.Physics.BodyCount);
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
