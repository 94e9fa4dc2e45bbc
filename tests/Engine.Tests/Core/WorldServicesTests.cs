/*
 * Checks how a world holds its services and how a thread knows its current world. Services are
 * made on the first Get or put in with Add, and are disposed with their world; the current world
 * belongs to a thread and is set by entering. Small private services record their disposals or
 * count calls, so a callback or set-up that ran in the wrong world shows up as a wrong number.
 */
namespace Vorlane.Engine.Tests.Core;

public class WorldServicesTests
{
    private sealed class Counter : IWorldService<Counter>
    {
        public int Value;

        public static Counter Create(World world) => new();
    }

    /// <summary>
    /// Create throws, so an instance can only come from Add; a Get that built one by itself would
    /// fail the test.
    /// </summary>
    private sealed class Owned(List<string> disposed, string name) : IWorldService<Owned>, IDisposable
    {
        public static Owned Create(World world) => throw new InvalidOperationException("made only by the test");

        public void Dispose() => disposed.Add(name);
    }

    private sealed class Other(List<string> disposed) : IWorldService<Other>, IDisposable
    {
        public static Other Create(World world) => new([]);

        public void Dispose() => disposed.Add("other");
    }

    /// <summary>Writes the entered world into its counter from every callback a frame, a build or a destroy runs.</summary>
    private sealed class CountsIntoEnteredWorld : Behaviour
    {
        public readonly List<World> SeenIn = new();

        protected internal override void Awake() => Seen();

        protected internal override void Update() => Seen();

        protected internal override void OnDestroy() => Seen();

        private void Seen()
        {
            SeenIn.Add(World.Current);
            World.Current.Services.Get<Counter>().Value++;
        }
    }

    /// <summary>
    /// Find only looks, so it gives null until the first Get has made the counter. Adding the
    /// second Owned disposes the first at once. When the host closes, the rest go in reverse order
    /// of adding: "other", then "fake".
    /// </summary>
    [Fact]
    public void A_service_is_made_once_per_world_a_fake_replaces_it_and_the_world_disposes_what_it_holds_latest_first()
    {
        var disposed = new List<string>();
        using (var host = new TestHost())
        {
            var services = host.World.Services;
            Assert.Null(services.Find<Counter>());
            Assert.Same(services.Get<Counter>(), services.Get<Counter>());
            using (var other = new TestHost()) Assert.NotSame(services.Get<Counter>(), other.World.Services.Get<Counter>());

            services.Add(new Owned(disposed, "first"));
            services.Add(new Owned(disposed, "fake"));
            Assert.Equal(["first"], disposed);
            services.Add(new Other(disposed));
        }
        Assert.Equal(["first", "other", "fake"], disposed);
    }

    /// <summary>
    /// Frames of the two hosts alternate, so a world that relied on the last one entered would
    /// count into its neighbour. World A counts Awake, three updates, then one more update and
    /// OnDestroy, which makes 6; world B counts Awake and three updates, which makes 4.
    /// </summary>
    [Fact]
    public void Each_world_s_frames_builds_and_destroys_run_inside_it_whichever_world_the_thread_entered_last()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        CountsIntoEnteredWorld a = null!, b = null!;
        first.BuildScene(w => a = w.CreateObject("A").AddComponent<CountsIntoEnteredWorld>());
        second.BuildScene(w => b = w.CreateObject("B").AddComponent<CountsIntoEnteredWorld>());
        for (int i = 0; i < 3; i++)
        {
            first.Frame();
            second.Frame();
        }
        first.World.Destroy(a.GameObject);
        first.Frame(); // its last Update, then its OnDestroy

        Assert.All(a.SeenIn, w => Assert.Same(first.World, w));
        Assert.All(b.SeenIn, w => Assert.Same(second.World, w));
        Assert.Equal((6, 4), (first.World.Services.Get<Counter>().Value, second.World.Services.Get<Counter>().Value));
        // The host made last is the thread's world between frames; entering another puts it back on leaving.
        Assert.Same(second.World, World.Current);
        using (first.World.Enter()) Assert.Same(first.World, World.Current);
        Assert.Same(second.World, World.Current);
    }

    /// <summary>
    /// Making a world does not enter it, so the thread has a current world only between Enter and
    /// the disposal of what Enter returned.
    /// </summary>
    [Fact]
    public void Outside_every_world_the_current_one_is_an_error_and_a_world_left_on_another_thread_too()
    {
        Assert.Null(World.CurrentOrNull);
        Assert.Throws<InvalidOperationException>(() => World.Current);
        using var world = new World(new WorldOptions { LogToConsole = false });
        var entered = world.Enter();
        // On a thread of its own (a pool task, an HTTP answer) nothing is entered until the work enters its world.
        Assert.Null(OnAnotherThread(() => World.CurrentOrNull));
        // Record.Exception hands the exception back as a value; left uncaught on a bare thread it
        // would end the process. The failed attempt leaves the entry intact, so the owning thread
        // can still dispose it.
        Assert.IsType<InvalidOperationException>(OnAnotherThread(() => Record.Exception(entered.Dispose)));
        entered.Dispose();
        Assert.Null(World.CurrentOrNull);
    }

    [Fact]
    public void A_set_up_reaches_the_worlds_made_on_its_thread_while_it_lasts_and_no_others()
    {
        // Set-ups run in the order they were registered: 0 becomes 7, then 14. The reverse order
        // would end at 7. The second reads World.Current, so the new world is entered during its
        // set-up and left again afterwards.
        using (World.SetUpWorldsMadeHere(w => w.Services.Get<Counter>().Value = 7))
        using (World.SetUpWorldsMadeHere(_ => World.Current.Services.Get<Counter>().Value *= 2))
        {
            using var here = new World(new WorldOptions { LogToConsole = false });
            Assert.Equal(14, here.Services.Get<Counter>().Value);
            Assert.Null(World.CurrentOrNull);
            int elsewhere = OnAnotherThread(() =>
            {
                using var there = new World(new WorldOptions { LogToConsole = false });
                return there.Services.Get<Counter>().Value;
            });
            Assert.Equal(0, elsewhere);
        }
        using var after = new World(new WorldOptions { LogToConsole = false });
        Assert.Equal(0, after.Services.Get<Counter>().Value);
    }

    /// <summary>
    /// Runs the work on a new thread, which has entered no world, and blocks until it ends. Join
    /// also ensures that the result is written before it is read.
    /// </summary>
    private static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        thread.Start();
        thread.Join();
        return result;
    }
}
