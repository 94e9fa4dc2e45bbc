using System.Diagnostics;
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// The engine's frame loop on its own: 1,000 objects with two behaviours each, every object running a waiting timed sequence
/// and a repeated call by name. Prints the median frame time and the bytes the steady-state frame allocates (goal: 0), and the
/// median cost of writing the stored settings, which a frame that changed a setting pays at its end.
/// </summary>
public sealed class EngineBenchmark : IBenchmark
{
    private const int Objects = 1000;
    private const float FrameSeconds = 1f / 60f;
    private const int WarmUpFrames = 600;
    private const int TimedFrames = 3000;
    private const int AllocationFrames = 3000;

    public string Name => "engine";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false, App = new AppInfo() });
        world.Scenes.LoadNow("Bench", w =>
        {
            for (int i = 0; i < Objects; i++)
            {
                var obj = w.CreateObject("Mover " + i);
                obj.Transform.Position = new Vector3(i % 40, 0, i / 40);
                obj.AddComponent<Spinner>();
                obj.AddComponent<Pulse>();
            }
        });

        for (int i = 0; i < WarmUpFrames; i++) world.Frame(FrameSeconds);

        var ticks = new long[TimedFrames];
        for (int i = 0; i < TimedFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Frame(FrameSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        Array.Sort(ticks);
        double medianMicroseconds = ticks[TimedFrames / 2] * 1e6 / Stopwatch.Frequency;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < AllocationFrames; i++) world.Frame(FrameSeconds);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var beats = 0L;
        foreach (var p in world.FindObjectsOfType<Pulse>()) beats += p.beats;
        output.WriteLine($"objects: {Objects}");
        output.WriteLine($"behaviours: {world.RunningBehaviours}");
        output.WriteLine($"frame_us: {medianMicroseconds:F1}");
        output.WriteLine($"alloc_bytes_per_frame: {allocated / AllocationFrames}");
        output.WriteLine($"repeated_calls_run: {beats}");
        output.WriteLine($"settings_save_us: {MedianSettingsSave():F0}");
    }

    /// <summary>What a frame that writes a setting pays at its end: the store of a played game rewritten and flushed to disk.</summary>
    private static double MedianSettingsSave()
    {
        var folder = Directory.CreateTempSubdirectory("vorlane-bench-");
        try
        {
            var store = new SettingsStore(folder.FullName, new EngineLog(null, false));
            for (int i = 0; i < 40; i++) store.SetInt("Key" + i, i);
            var ticks = new long[200];
            for (int i = 0; i < ticks.Length; i++)
            {
                store.SetInt("Money", i);
                long start = Stopwatch.GetTimestamp();
                store.Save();
                ticks[i] = Stopwatch.GetTimestamp() - start;
            }
            Array.Sort(ticks);
            return ticks[ticks.Length / 2] * 1e6 / Stopwatch.Frequency;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Turns every frame and runs a timed sequence that waits on game time.</summary>
    private sealed class Spinner : Behaviour
    {
        public float degreesPerSecond = 90f;
        public int laps;

        protected override void Start() => StartCoroutine(Laps());

        protected override void Update() => Transform.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f);

        private IEnumerator<Wait> Laps()
        {
            while (true)
            {
                yield return Wait.GameSeconds(0.25f);
                laps++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>Is called by name ten times a second and bobs after the updates.</summary>
    private sealed class Pulse : Behaviour
    {
        public int beats;
        private float _phase;

        protected override void Start() => InvokeRepeating(nameof(Beat), 0.1f, 0.1f);

        protected override void LateUpdate()
        {
            _phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_phase) * 0.1f, p.Z);
        }

        public void Beat() => beats++;
    }
}
