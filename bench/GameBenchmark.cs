using System.Diagnostics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// The game scene headless with 50, 200 and 800 chasers closing in on the player: mean frame time at each crowd size and
/// the bytes allocated per frame at the largest. The crowd is placed at once and far out, so the measured frames are the
/// steady chase (few wrecks yet), and every size at the same density (see <see cref="ChaserCrowd.RingFor"/>); the mean
/// number of chasers still driving is printed beside each time. Beside them: the
/// part of the frame spent in the physics steps (trigger callbacks included, the chasers' ray probes not), in the Update
/// pass (the cars' driving and steering, their ray probes included) and in the LateUpdate pass, and how many
/// measured frames allocated at all, which tells steady-state garbage from the wrecks' explosions and bodies. The effect
/// pools are filled before the crowd starts; the number of effect copies they still had to make while measuring is printed.
/// Each size is measured in several rounds, interleaved, and the fastest round is reported: what else runs on the machine
/// only ever adds time (it swings the same build by half or more here), so the fastest round is the nearest to the cost of
/// the code itself; all rounds are printed beside it. The bytes are those of the round that allocated least, for the same reason. The last lines give
/// the time per driving chaser at each size and how much faster than the crowd the frame grew from 200 to 800. Then each
/// place (the scene's ground, scenery and lights differ) is measured with 800 chasers, as the bytes above are: its frame time and bytes per frame,
/// the least of its rounds as above.
/// </summary>
public sealed class GameBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupFrames = 60;
    private const int CountEvery = 10;
    private const int MeasuredFrames = 300;
    private const int Rounds = 5;
    private static readonly int[] CrowdSizes = [50, 200, 800];

    public string Name => "game";

    public void Run(TextWriter output)
    {
        // First, longer crowds bring the code to its optimised tier (the runtime recompiles hot code only after it has run
        // a while, and again with what it learnt), the big one also the code of pile-ups; their figures are not reported.
        Measure(200, 2400);
        Measure(800, 900);
        var rounds = new Dictionary<int, List<Figures>>();
        for (int round = 0; round < Rounds; round++)
            foreach (int chasers in CrowdSizes)
            {
                if (!rounds.TryGetValue(chasers, out var list)) rounds[chasers] = list = new List<Figures>();
                list.Add(Measure(chasers));
            }

        var best = new Dictionary<int, Figures>();
        foreach (int chasers in CrowdSizes)
        {
            var m = best[chasers] = rounds[chasers].MinBy(f => f.FrameMs);
            output.WriteLine($"chasers_{chasers}_frame_ms: {m.FrameMs:0.000}");
            output.WriteLine($"chasers_{chasers}_frame_ms_rounds: {string.Join(" ", rounds[chasers].Select(f => f.FrameMs.ToString("0.000")))}");
            output.WriteLine($"chasers_{chasers}_active_mean: {m.Active:0}");
            output.WriteLine($"chasers_{chasers}_physics_step_ms: {m.PhysicsMs:0.000}");
            output.WriteLine($"chasers_{chasers}_update_ms: {m.UpdateMs:0.000}");
            output.WriteLine($"chasers_{chasers}_late_update_ms: {m.LateUpdateMs:0.000}");
            output.WriteLine($"chasers_{chasers}_allocating_frames: {m.AllocatingFrames}/{MeasuredFrames}");
            output.WriteLine($"chasers_{chasers}_effect_copies_made: {m.EffectCopies}");
            output.WriteLine($"chasers_{chasers}_us_per_active_chaser: {1000.0 * m.FrameMs / m.Active:0.00}");
        }
        var (small, large) = (best[200], best[800]);
        output.WriteLine($"growth_200_to_800_frame: {large.FrameMs / small.FrameMs:0.00}");
        output.WriteLine($"growth_200_to_800_active: {large.Active / small.Active:0.00}");
        // Like the time, the bytes of a round only ever gain from outside the game: now and then the runtime's own tiered
        // compilation lands a one-off allocation of some 50 KB on the main thread (about one run in twenty). The least of the
        // rounds is the steady state; the most is printed beside it.
        var largest = rounds[CrowdSizes[^1]];
        long least = largest.Min(f => f.BytesTotal), most = largest.Max(f => f.BytesTotal);
        output.WriteLine($"alloc_bytes_in_{MeasuredFrames}_frames: {least} (most in a round: {most})");
        output.WriteLine($"alloc_bytes_per_frame: {least / MeasuredFrames}");

        foreach (var place in Places.Names)
        {
            var placeRounds = new List<Figures>();
            for (int round = 0; round < PlaceRounds; round++) placeRounds.Add(Measure(PlaceChasers, place: place));
            output.WriteLine($"place_{place}_chasers_{PlaceChasers}_frame_ms: {placeRounds.Min(f => f.FrameMs):0.000}");
            long bytes = placeRounds.Min(f => f.BytesTotal);
            output.WriteLine($"place_{place}_alloc_bytes_in_{MeasuredFrames}_frames: {bytes} ({placeRounds.Min(f => f.AllocatingFrames)} frames allocated)");
            output.WriteLine($"place_{place}_alloc_bytes_per_frame: {bytes / MeasuredFrames}");
        }
    }

    private const int PlaceChasers = 800;
    private const int PlaceRounds = 3;

    private readonly record struct Figures(double FrameMs, long BytesTotal, double Active, double PhysicsMs, double UpdateMs,
        double LateUpdateMs, int AllocatingFrames, int EffectCopies);

    // An axis the game never reads: taping it costs what taping a steering player's input costs, and changes no run.
    private const string TapedAxis = "BenchTaped";

    private const int AllKindsLevel = 6;

    private static Figures Measure(int chasers, int measuredFrames = MeasuredFrames, string place = "")
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        using var entered = world.Enter();
        // The ads as a player who accepted them meets them: the network started at the scene's start, a banner on top.
        PlatformServices.AdNetworkSettings = AdNetworkSettings.Instant;
        world.Settings.SetInt(Consent.ConsentKey, 2);
        // A level whose spawn groups have every chaser kind, so the crowd is made of all of them (in that level's place,
        // unless one is named).
        world.Settings.SetInt(StoredKeys.Level, AllKindsLevel);
        GameSetup.Register(world, new GameLaunchOptions { PrivacyTextLink = "", Place = place });
        world.Scenes.LoadScene(GameSetup.GamePlay);
        for (int i = 0; i < 5; i++) world.Frame(FrameSeconds);
        AdsUtility.showBanner();
        for (int i = 0; i < 2; i++) world.Frame(FrameSeconds);
        if (AdmobMediationManager.Instance?.Network is not DesktopAdNetwork { Screen.VisibleBannerCount: 1 })
            throw new InvalidOperationException("The banner did not come up.");
        var crowd = ChaserCrowd.Start(world, chasers);
        // A run is recorded as it is played: a tape sized ahead, fed between frames a value that changes every frame.
        world.Input.Tape = new InputTape(RunRecording.MaxTapeBytes, RunRecording.MaxFrames);
        // and, as a recorder has it, the store notes the keys the session reads.
        world.Settings.NoteKeysRead();
        world.Input.SetAxis(InputSource.Gamepad, TapedAxis, 0f);
        for (int i = 0; i < WarmupFrames; i++) world.Frame(FrameSeconds);

        int copiesBefore = crowd.EffectCopies;
        var watch = new Stopwatch();
        long allocated = 0, active = 0, counts = 0;
        int allocatingFrames = 0;
        double physicsMicroseconds = 0, updateMicroseconds = 0, lateMicroseconds = 0;
        for (int i = 0; i < measuredFrames; i++)
        {
            long steps = world.Physics.StepCount;
            world.Input.SetAxis(InputSource.Gamepad, TapedAxis, i % 7 * 0.1f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            world.Frame(FrameSeconds);
            watch.Stop();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += frameBytes;
            if (frameBytes > 0) allocatingFrames++;
            // Only the last step of a frame is timed; a frame with two steps counts it twice.
            physicsMicroseconds += world.Physics.LastStepMicroseconds * (world.Physics.StepCount - steps);
            updateMicroseconds += world.LastUpdateMicroseconds;
            lateMicroseconds += world.LastLateUpdateMicroseconds;
            // Counting walks every object of the scene, which would leave the caches cold for the next frame; every tenth
            // frame is enough for the mean.
            if (i % CountEvery == 0)
            {
                active += crowd.Count;
                counts++;
            }
        }
        double perFrameMs = 1000.0 * measuredFrames;
        return new Figures(watch.Elapsed.TotalMilliseconds / measuredFrames, allocated, active / (double)counts,
            physicsMicroseconds / perFrameMs, updateMicroseconds / perFrameMs, lateMicroseconds / perFrameMs, allocatingFrames,
            crowd.EffectCopies - copiesBefore);
    }
}
