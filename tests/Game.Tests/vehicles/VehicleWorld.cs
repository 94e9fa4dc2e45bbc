using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Vehicles;

/// <summary>
/// A small play field for vehicle tests: a run controller, car templates built like the game's (body "Base", a body collider
/// tagged "PlayerBody", a trigger, a kinematic rigid body and an animator with "Skid" and "Move"), and helpers to place cars.
/// </summary>
internal sealed class VehicleWorld : IDisposable
{
    public const float Frame = 1f / 64f;

    private readonly GameStatics _statics;

    public VehicleWorld(int seed = 1)
    {
        // Clears the class-wide links of the controller and the vehicles, which outlive a test's world.
        _statics = new GameStatics();

        Host = new TestHost(seed);
        Controller = World.CreateObject("GameController").AddComponent<GameController>();
        Controller.GameObject.Tag = "GameController";
        GameOvers = Controller.GameObject.AddComponent<GameOverProbe>();
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public GameController Controller { get; }

    /// <summary>Records every "GameOver" that reaches the controller's object by name.</summary>
    public GameOverProbe GameOvers { get; }

    /// <summary>A car template; <paramref name="wheels"/> wheel pivots, each with a "WheelObject", become its <see cref="Car.wheels"/>.</summary>
    public GameObject CarTemplate(string name = "Car", int wheels = 0, Action<Car>? setup = null)
    {
        var root = World.CreateTemplate(name);
        var car = root.AddComponent<Car>();
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 1f, 2.6f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<Animator>().States = new Dictionary<string, AnimationClip>
        {
            ["Skid"] = new AnimationClip("Skid", 1f),
            ["Move"] = new AnimationClip("Move", 1f),
        };

        var body = World.CreateObject("Base", root.Transform);
        body.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        var solid = World.CreateObject("Body", root.Transform);
        solid.Tag = "PlayerBody";
        solid.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);

        car.wheels = new List<Transform>();
        for (int i = 0; i < wheels; i++)
        {
            var pivot = World.CreateObject("Wheel" + i, root.Transform);
            World.CreateObject("WheelObject", pivot.Transform);
            car.wheels.Add(pivot.Transform);
        }
        setup?.Invoke(car);
        return root;
    }

    /// <summary>Places the player's car as the controller does at the start of a run, and starts the run.</summary>
    public Car SpawnPlayer(GameObject template, Vector3 position, float yawDegrees = 0f, bool startRun = true)
    {
        var car = World.Instantiate(template, position, Rotations.Euler(0f, yawDegrees, 0f)).GetComponent<Car>()!;
        Controller.playerObject = car;
        car.GameObject.Tag = "Player";
        if (startRun) Controller.gameStarted = true;
        return car;
    }

    public Car SpawnChaser(GameObject template, Vector3 position, float yawDegrees = 0f) =>
        World.Instantiate(template, position, Rotations.Euler(0f, yawDegrees, 0f)).GetComponent<Car>()!;

    public void Frames(int count) => Host.Frames(count, Frame);

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds, Frame);

    /// <summary>Heading of a node about the up axis, in degrees, in (−180, 180].</summary>
    public static float Heading(Transform t) => MathX.DeltaAngle(0f, t.EulerAngles.Y);

    public void Dispose()
    {
        Host.Dispose();
        _statics.Dispose();
    }
}

/// <summary>Stands beside the run controller and records the delays of the "GameOver" calls it receives by name.</summary>
internal sealed class GameOverProbe : Behaviour
{
    public readonly List<float> Delays = new();

    public void GameOver(float delay) => Delays.Add(delay);
}
