using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The truck stop, a scene of its own ("--scene TruckStop"): trucks parked in a row before a grandstand, each pulling its
/// chain of containers under a floating name, watched by a camera that circles the yard. The player's truck wears scheme 1
/// and sounds its horn now and then; the computer trucks never wear that scheme. The first truck's chain is longer than
/// its points pay for, so it is trimmed one container every half second until it fits.
/// </summary>
internal static class TruckStopScene
{
    public const string Name = "TruckStop";

    private const int PlayerScheme = 1;

    /// <summary>Name, containers hooked on behind the carried one, piece points, x position in metres.</summary>
    private const string PlayerTitle = "YOU";

    private static readonly (string Title, int Containers, int PiecePoints, float X)[] Parked =
    [
        ("IRON MULE", 8, 10, -21f),
        ("ROAD KING", 3, 6, -7f),
        (PlayerTitle, 4, 8, 7f),
        ("BIG BERTHA", 2, 4, 21f),
    ];

    public static void Build(World world, GameContent content)
    {
        var sky = world.CreateObject("Environment").AddComponent<SceneEnvironment>();
        sky.SkyTop = Color.FromHex("#4A86D0");
        sky.SkyHorizon = Color.FromHex("#CFE0EE");
        sky.FogColor = Color.FromHex("#C9DAE8");
        sky.FogDensity = 0.008f;
        world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        var ground = world.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = GroundArt.Plane(400f);
        ground.SharedMaterial = new Material(Color.White, "Tarmac") { MainTexture = content.Tarmac };

        Grandstands.Build(world, content.CrowdFrames,
            [Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 180f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 22f)], 70f);

        GameObject? playerTruck = null;
        foreach (var (title, containers, piecePoints, x) in Parked)
        {
            bool isPlayer = title == PlayerTitle;
            var truck = Trucks.Build(world, title, isPlayer, PlayerScheme, piecePoints, containers, new Vector3(x, 0f, 6f));
            if (isPlayer) playerTruck = truck;
        }

        var horn = world.CreateObject("HornEvery").AddComponent<CallEvery>();
        horn.target = playerTruck;
        horn.method = nameof(Snake.TruckHornPlayer);
        horn.firstSeconds = 2f;
        horn.everySeconds = 7f;

        var camera = world.CreateObject("MainCamera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var orbit = camera.AddComponent<OrbitCamera>();
        orbit.center = new Vector3(0f, 0f, -8f);
        orbit.radiusMetres = 42f;
        orbit.heightMetres = 14f;
        orbit.bearingDegrees = 20f;
        orbit.degreesPerSecond = 6f;
        // To and fro in front of the grandstand: behind it the view was the stand's dark roof, where the yard seemed to end.
        orbit.sweepDegrees = SweepDegrees;

        // Escape, with nothing else to go back to, opens the title screen.
        world.CreateObject("SceneBindings").AddComponent<FocusScope>().Layer.Back = () =>
        {
            if (world.Scenes.IndexOf(StartMenuScene.Name) >= 0) world.Scenes.LoadScene(StartMenuScene.Name);
        };
    }

    /// <summary>The camera's arc: out to 100° either side, it never goes round behind the grandstand.</summary>
    public const float SweepDegrees = 200f;
}
