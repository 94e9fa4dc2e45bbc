/*
 * Checks the trucks of the Snake class: paint scheme, sounds, speed factor, container chain and
 * title, and then the truck stop scene where they are parked. Most tests build trucks with Truck
 * inside BuildScene, so that fields can be set before the first frame, and then step frames by
 * hand. The last two load the real scene through TruckStop and judge the trucks and the orbiting
 * camera over a longer time.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class SnakeTests
{
    /// <summary>
    /// Trucks in one scene need different x positions to stand apart.
    /// </summary>
    private static Snake Truck(TestHost host, bool isPlayer = false, int playerID = 0, int piecePoints = 0, int containers = 0, float x = 0f) =>
        Trucks.Build(host.World, "T", isPlayer, playerID, piecePoints, containers, new Vector3(x, 0f, 0f)).GetComponent<Snake>()!;

    /// <summary>
    /// Index of the first active variant, which is the number of the scheme worn, or -1 if none is
    /// active.
    /// </summary>
    private static int Worn(List<GameObject?> variants) => variants.FindIndex(v => v!.ActiveSelf);

    private static int ActivePieces(Snake snake) => snake.snakePieces.Count(p => p.GameObject.ActiveSelf);

    /// <summary>
    /// Schemes run from 0 to 3. An id of 2 leaves 0, 1 and 3; an id of 7 matches none, so all four
    /// may be worn.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1, 3 })]
    [InlineData(0, new[] { 1, 2, 3 })]
    [InlineData(7, new[] { 0, 1, 2, 3 })]
    public void A_computer_truck_never_wears_the_scheme_in_its_player_id(int playerID, int[] schemes)
    {
        var worn = new HashSet<int>();
        // The scheme is drawn at random, so 40 seeds are tried. The final comparison is exact: the
        // excluded scheme must not turn up, and each of the others must turn up at least once.
        for (int seed = 1; seed <= 40; seed++)
        {
            using var host = new TestHost(seed);
            Snake snake = null!;
            host.BuildScene(_ => snake = Truck(host, playerID: playerID));
            Assert.Equal(snake.aiID, Worn(snake.truckFront));
            Assert.Equal(snake.aiID, Worn(snake.truckContainers));
            Assert.Single(snake.truckFront, v => v!.ActiveSelf);
            worn.Add(snake.aiID);
        }
        Assert.Equal(schemes, worn.Order());
    }

    [Fact]
    public void The_players_truck_wears_its_own_scheme_and_gets_every_sound()
    {
        var audio = new RecordingAudioBackend();
        using var host = new TestHost(audio: audio);
        Snake player = null!, computer = null!;
        // Both trucks have the same id, so the differences in sound come from isPlayer alone.
        host.BuildScene(_ =>
        {
            player = Truck(host, isPlayer: true, playerID: 3);
            computer = Truck(host, playerID: 3, x: 20f);
        });
        host.Frame();

        Assert.Equal(3, Worn(player.truckFront));
        Assert.Equal(3, Worn(player.truckContainers));
        Assert.Same(player, Snake.player);
        Assert.Null(player.Transform.Parent);
        Assert.NotNull(computer.addContainerFX);
        Assert.NotNull(computer.truckCollisionFX);
        Assert.Null(computer.truckHornFX);
        Assert.Null(computer.heartPopFX);

        player.TruckHornPlayer();
        player.HeartPopFXPlayer();
        player.TruckCrashFXPlayer();
        player.AddContainerSoundFX();
        // The computer's truck has no horn clip, so this call must play nothing: the list below
        // holds just the player's four sounds.
        computer.TruckHornPlayer();
        Assert.Equal(["truck-horn", "heart-pop", "crash", "truck-container"], audio.PlayedNames);
    }

    /// <summary>
    /// The limit is inclusive: at 100 points a factor of 3 is put back to 1 within a frame, at 101
    /// it stays. The player's truck keeps its factor even with no points.
    /// </summary>
    [Theory]
    [InlineData(100, false, 1)]
    [InlineData(101, false, 3)]
    [InlineData(0, true, 3)]
    public void A_computer_truck_of_100_points_or_fewer_keeps_its_speed_factor_at_one(int points, bool isPlayer, int expected)
    {
        using var host = new TestHost();
        Snake snake = null!;
        host.BuildScene(_ => snake = Truck(host, isPlayer));
        snake.points = points;
        snake.speedMultiplier = 3;
        host.Frame();
        Assert.Equal(expected, snake.speedMultiplier);
    }

    /// <summary>
    /// A chain may keep points / 2 + 1 containers: 10 points pay for 6, so 8 shrink to 6; 6
    /// starting points pay for 4; 4 points pay for 3, so a chain of 2 is left alone.
    /// </summary>
    [Theory]
    // piece points, starting points, containers hooked on, containers left after each half second
    [InlineData(10, 0, 8, new[] { 8, 7, 6, 6 })]
    [InlineData(0, 6, 6, new[] { 6, 5, 4, 4 })]
    [InlineData(4, 0, 2, new[] { 2, 2, 2 })]
    public void The_chain_is_trimmed_one_container_every_half_second_until_its_points_pay_for_it(int piecePoints, int startingPoints, int containers, int[] left)
    {
        using var host = new TestHost();
        Snake snake = null!;
        host.BuildScene(_ =>
        {
            snake = Truck(host, piecePoints: piecePoints, containers: containers);
            // Set before the first frame, in time for the truck to raise its piece points to the
            // starting points if those are higher.
            snake.startingPoints = startingPoints;
        });
        // Frames of 0.25 s: the chain is hooked on in the first; each trim then waits 0.5 s of real time and one frame more,
        // so a container goes every third frame.
        host.Frame(0.25f);

        var seen = new List<int>();
        foreach (var _ in left)
        {
            seen.Add(snake.snakePieces.Count);
            Assert.Equal(snake.snakePieces.Count, ActivePieces(snake));
            host.Frames(3, 0.25f);
        }
        Assert.Equal(left, seen);
        Assert.Equal(Math.Max(piecePoints, startingPoints), snake.piecePoints);
        // Trimmed containers are switched off but stay under the truck, so those hidden must equal
        // those lost: 8 - 6 = 2 in the first row.
        Assert.Equal(containers - left[^1], snake.Transform.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Count(r => r.Name.StartsWith("ChainContainer", StringComparison.Ordinal) && !r.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_dying_truck_stops_trimming_its_chain()
    {
        using var host = new TestHost();
        Snake snake = null!;
        host.BuildScene(_ => snake = Truck(host, piecePoints: 0, containers: 5));
        host.Frame(0.25f);
        // With no points, only one of the five containers is paid for, so the chain would shrink
        // if this flag did not stop it. It is set before the first trim falls due; the eight
        // frames after it give time for two.
        snake.dieing = true;
        host.Frames(8, 0.25f);
        Assert.Equal(5, snake.snakePieces.Count);
    }

    /// <summary>
    /// Build index 0 is the first scene, where the title stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_title_shows_after_the_first_scene_of_the_build_and_faces_the_camera_wherever_it_is(int buildIndex, bool shown)
    {
        using var host = new TestHost();
        Snake snake = null!;
        Transform camera = null!;
        host.World.Scenes.LoadNow("Yard", _ =>
        {
            snake = Truck(host);
            camera = host.World.CreateObject("MainCamera").AddComponent<Camera>().Transform;
        }, buildIndex);
        host.Frame();
        Assert.Equal(shown, snake.playerTitle!.GameObject.ActiveSelf);

        foreach (var eye in new[] { new Vector3(0f, 10f, -30f), new Vector3(25f, 4f, 5f), new Vector3(-8f, 30f, 12f) })
        {
            camera.Position = eye;
            camera.LookAt(snake.Transform.Position, Vector3.UnitY);
            host.Frame();
            // Facing the camera means having the same rotation as the camera, not pointing at it.
            // This is checked for the hidden title as well.
            Assert.True(Rotations.Angle(camera.Rotation, snake.playerTitle.Transform.Rotation) < 0.01f);
        }
    }

    /// <summary>
    /// The caller disposes the host. Tests declare GameStatics before it, so that the host is
    /// disposed first and the statics are cleared after it.
    /// </summary>
    private static TestHost TruckStop()
    {
        var host = new TestHost(seed: 5);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(TruckStopScene.Name);
        return host;
    }

    [Fact]
    public void The_truck_stop_parks_named_trucks_the_computer_ones_in_other_paint_than_the_players()
    {
        using var statics = new Fakes.GameStatics();
        using var host = TruckStop();
        // Twelve frames give the chains time to be trimmed before they are measured below.
        host.RunSeconds(3, 0.25f);

        var trucks = host.World.Scenes.ActiveScene.Roots.Select(r => r.GameObject.GetComponent<Snake>()).OfType<Snake>().ToList();
        Assert.Equal(4, trucks.Count);
        Assert.All(trucks, t => Assert.True(t.playerTitle!.GameObject.ActiveInHierarchy));
        var player = Assert.Single(trucks, t => t.isPlayer);
        Assert.Equal(player.playerID, Worn(player.truckFront));
        Assert.All(trucks.Where(t => !t.isPlayer), t => Assert.NotEqual(player.playerID, Worn(t.truckContainers)));
        // The same allowance as in the trimming test: half the piece points, plus one.
        Assert.All(trucks, t => Assert.True(t.snakePieces.Count <= t.piecePoints / 2 + 1));
    }

    [Fact]
    public void The_truck_stop_camera_stays_in_front_of_the_grandstand_and_escape_goes_to_the_title_screen()
    {
        using var statics = new Fakes.GameStatics();
        using var host = TruckStop();
        var camera = host.World.FindObjectOfType<OrbitCamera>()!;

        // Two minutes: a full orbit takes one. The stand's front row is at z = 22, its back further out.
        float furthest = float.MinValue;
        for (int i = 0; i < 480; i++)
        {
            host.Frame(0.25f);
            // Keeps the greatest z of the whole orbit, since the last position alone could miss a
            // moment behind the stand.
            furthest = MathF.Max(furthest, camera.Transform.Position.Z);
        }
        Assert.True(furthest < 10f, $"the camera went to z = {furthest}, behind the stand");

        host.Press("Cancel");
        // The scene change is not immediate, so frames must pass before the active scene is read.
        host.Frames(2);
        Assert.Equal(GameSetup.FirstScene, host.World.Scenes.ActiveScene.Name);
    }
}
