/*
 * Fills a fixed scene with ground, trigger walls and 550 cars, runs it until it settles, then
 * times 900 frames and prints medians, allocation and trigger pairs. Run does the measuring,
 * BuildGround and BuildCar make the objects, and the two nested behaviours move the cars as
 * World.Frame updates them. The ground layer has to be defined and its mask read before the
 * drivers get that mask for their ground probe. Each frame advances a constant 1/60 s, so the
 * simulated load does not depend on the machine's speed.
 */
using System.Diagnostics;
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// The physics load of a busy run: 500 kinematic cars (trigger box on the root, solid body box on a child) driving circles
/// across a 400 × 400 ground, each casting two forward probes and one ground probe per frame, plus 50 wrecks that are
/// thrown again whenever they come to rest. Frames of 1/60 s run through <see cref="World.Frame"/>.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Cars = 500;
    private const int Wrecks = 50;
    // A minute of play: by then Jitter's contact pools hold nearly all that the tumbling wrecks need and rarely grow.
    private const int WarmupFrames = 3600;
    private const int MeasuredFrames = 900;
    private const int GroundLayer = 8;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        using var host = new TestHost(seed: 7);
        var world = host.World;
        world.Physics.DefineLayer(GroundLayer, "Ground");
        BuildGround(world);
        int groundMask = world.Physics.GetMask("Ground");
        for (int i = 0; i < Cars + Wrecks; i++)
        {
            // Rows of 24, 15 m apart: i = 549 falls in column 21, row 22, so x = 135 and z = 150.
            // The grid stays within the ground's ±200.
            float x = -180f + (i % 24) * 15f, z = -180f + (i / 24) * 15f;
            var car = BuildCar(world, $"Car{i}", new Vector3(x, 0, z), i * 37f);
            if (i < Cars)
            {
                var driver = car.AddComponent<Driver>();
                driver.GroundMask = groundMask;
                // Seven rates from 20 to 50 degrees per second, which at 20 m/s make circles of
                // about 57 m down to 23 m in radius.
                driver.TurnDegreesPerSecond = 20f + i % 7 * 5f;
            }
            else car.AddComponent<Wreck>();
        }

        for (int i = 0; i < WarmupFrames; i++) world.Frame(1f / 60f);

        var frames = new double[MeasuredFrames];
        var steps = new List<double>(MeasuredFrames);
        long allocated = 0;
        int pairs = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            long stepsBefore = world.Physics.StepCount;
            world.Frame(1f / 60f);
            frames[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            // A frame need not run a physics step, and reading the time anyway would count an
            // earlier step twice. If a frame runs several steps, just the last is sampled.
            if (world.Physics.StepCount != stepsBefore) steps.Add(world.Physics.LastStepMicroseconds);
            pairs = Math.Max(pairs, world.Physics.TriggerPairCount);
        }

        output.WriteLine($"step_us: {Median(steps.ToArray()):0}");
        output.WriteLine($"frame_ms: {Median(frames):0.000}");
        output.WriteLine($"alloc_bytes_per_frame: {allocated / (double)MeasuredFrames:0.#}");
        output.WriteLine($"bodies: {world.Physics.BodyCount}");
        output.WriteLine($"trigger_pairs_max: {pairs}");
        output.WriteLine($"rays_per_frame: {Cars * 3}");
    }

    /// <summary>
    /// Sorts the caller's array in place, so the frame order is lost. An even count takes the upper
    /// middle: 900 frames give index 450. Empty input gives 0, as when no frame ran a step.
    /// </summary>
    private static double Median(double[] values)
    {
        if (values.Length == 0) return 0;
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static void BuildGround(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0, -1f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        for (int side = 0; side < 4; side++)
        {
            var wall = world.CreateObject($"Wall{side}");
            wall.Tag = "SideTriggers";
            wall.Transform.Rotation = Rotations.Euler(0, side * 90f, 0);
            // The offset turns with the wall, so each lands on its own side. Centre 205 and depth
            // 10 put the inner face at 200, the ground's edge.
            wall.Transform.Position = Vector3.Transform(new Vector3(0, 2f, 205f), wall.Transform.Rotation);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(420f, 4f, 10f);
            box.IsTrigger = true;
        }
    }

    private static GameObject BuildCar(World world, string name, Vector3 position, float headingDegrees)
    {
        var car = world.CreateObject(name);
        car.Transform.SetPositionAndRotation(position, Rotations.Euler(0, headingDegrees, 0));
        var trigger = car.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.2f, 1.2f, 4.4f);
        trigger.Center = new Vector3(0, 0.6f, 0);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var body = world.CreateObject("Body", car.Transform);
        body.Tag = "PlayerBody";
        var solid = body.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2f, 1f, 4f);
        solid.Center = new Vector3(0, 0.5f, 0);
        return car;
    }

    /// <summary>Drives a circle at 20 m/s and probes the way a chaser does.</summary>
    private sealed class Driver : Behaviour
    {
        public int GroundMask;
        public float TurnDegreesPerSecond = 30f;
        public int Hits;

        protected override void Update()
        {
            var t = Transform;
            float dt = Time.DeltaTime;
            t.Rotate(0f, TurnDegreesPerSecond * dt, 0f);
            var forward = t.Forward;
            var position = t.Position + forward * (20f * dt);
            var physics = World.Physics;
            var right = t.Right;
            var start = position + Vector3.UnitY * 0.2f;
            if (physics.Raycast(start + right, forward, out _, 3f)) Hits++;
            if (physics.Raycast(start - right, forward, out _, 3f)) Hits++;
            // Looks from 10 m above to 10 m below. The mask keeps other cars' boxes from lifting
            // this one, and a miss leaves the height as it was.
            if (physics.Raycast(position + Vector3.UnitY * 10f, -Vector3.UnitY, out var ground, 20f, GroundMask)) position.Y = ground.Point.Y;
            t.Position = position;
        }
    }

    /// <summary>Throws its car like a rammed chaser, and again each time it has come to rest.</summary>
    private sealed class Wreck : Behaviour
    {
        private Rigidbody _body = null!;
        private float _thrownAt = -10f;

        protected override void Start() => _body = GetComponent<Rigidbody>()!;

        protected override void Update()
        {
            // 0.04 is 0.2 m/s squared. Speed can also drop that low near the top of a throw, hence
            // the 1.5 s wait. Starting _thrownAt at -10 lets the first throw happen at time 0.
            if (Time.GameTimeSeconds - _thrownAt < 1.5f || _body.Velocity.LengthSquared() > 0.04f) return;
            _thrownAt = Time.GameTimeSeconds;
            // Comes before the forces, which do not move a kinematic body. The mass is set first
            // too, as it decides what the impulse yields: 50 / 5 = 10 m/s upwards.
            _body.IsKinematic = false;
            _body.Mass = 5f;
            _body.Drag = 0.03f;
            _body.AddForce(Transform.Up * 50f, ForceMode.Impulse);
            _body.AddTorque(Transform.Forward * 1300f, ForceMode.Acceleration);
        }
    }
}
