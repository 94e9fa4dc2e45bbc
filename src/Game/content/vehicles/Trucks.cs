using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The truck that pulls a chain of containers. Its children are what its <see cref="Snake"/> expects: "Model" (chassis,
/// the four cab variants and the four container variants), then the horn, crash and heart-pop sound sources, then the
/// floating "Title"; the sound of hooking on a container plays on the root. A <see cref="ContainerTrain"/> hooks on the
/// chain behind it. Trucks are built straight into a scene (they pick their paint as they wake), not copied from a template.
/// </summary>
internal static class Trucks
{
    /// <summary>Cab and container paint of the four schemes, in scheme order.</summary>
    private static readonly (string Cab, string Container, string Band)[] Schemes =
    [
        ("#D8342C", "#EDEDE8", "#D8342C"),
        ("#2F6FD6", "#F2C230", "#23262E"),
        ("#2E9E5A", "#8A8F98", "#2E9E5A"),
        ("#F07C1E", "#2AA7A0", "#F4F4F4"),
    ];

    /// <summary>Metres from one container's hitch to the next.</summary>
    public const float ContainerPitchMetres = 8.9f;

    /// <summary>A parked truck named <paramref name="title"/> pulling <paramref name="containers"/> more containers.</summary>
    public static GameObject Build(World world, string title, bool isPlayer, int playerID, int piecePoints, int containers, Vector3 position)
    {
        var root = world.CreateObject("Truck");
        root.Transform.Position = position;
        var hook = root.AddComponent<AudioSource>();
        hook.Clip = TruckSounds.Container;

        var model = world.CreateObject("Model", root.Transform);
        var frame = model.AddComponent<MeshRenderer>();
        frame.Mesh = Chassis();
        frame.SharedMaterial = new Material(Color.White, "TruckChassis");
        root.AddComponent<BlobShadow>().Size = new Vector2(3f, 6f);

        Source(world, root, "Horn", TruckSounds.Horn, 0.8f);
        Source(world, root, "Crash", GameSounds.Crash, 0.9f);
        Source(world, root, "HeartPop", TruckSounds.HeartPop, 0.8f);

        var label = world.CreateObject("Title", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 6.2f, 2.4f);
        var text = label.AddComponent<TextMesh>();
        text.Text = title;
        text.CharacterSize = 1.1f;
        text.Color = Palette.Text;

        var snake = root.AddComponent<Snake>();
        snake.playerTitle = text;
        snake.isPlayer = isPlayer;
        snake.playerID = playerID;
        snake.piecePoints = piecePoints;
        var paint = new Material(Color.White, "TruckPaint");
        for (int i = 0; i < Schemes.Length; i++)
        {
            var (cab, container, band) = Schemes[i];
            snake.truckFront.Add(Variant(world, model, "Cab" + i, Cab(Color.FromHex(cab)), paint));
            snake.truckContainers.Add(Variant(world, model, "Container" + i, Container(Color.FromHex(container), Color.FromHex(band)), paint));
        }
        var train = root.AddComponent<ContainerTrain>();
        train.pitchMetres = ContainerPitchMetres;
        train.containers = containers;
        return root;
    }

    private static void Source(World world, GameObject root, string name, AudioClip clip, float volume)
    {
        var source = world.CreateObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
    }

    private static GameObject Variant(World world, GameObject parent, string name, Mesh mesh, Material material)
    {
        var variant = world.CreateObject(name, parent.Transform);
        var renderer = variant.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        variant.SetActive(false);
        return variant;
    }

    /// <summary>The cab's frame, fuel tanks, exhausts and its two axles; the cab sits on top, its front at z = 4.</summary>
    private static Mesh Chassis()
    {
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.75f, 1.6f), new Vector3(1.2f, 0.35f, 4.8f), Palette.Dark)
            .Box(new Vector3(0f, 1.05f, 0f), new Vector3(2.1f, 0.15f, 1.8f), Palette.Chrome)
            .Drum(new Vector3(-1.15f, 0.85f, 1.6f), 0.35f, 1.1f, Palette.Chrome, 10)
            .Drum(new Vector3(1.15f, 0.85f, 1.6f), 0.35f, 1.1f, Palette.Chrome, 10)
            .Box(new Vector3(-1.05f, 3.6f, 2.0f), new Vector3(0.18f, 2.6f, 0.18f), Palette.Chrome)
            .Box(new Vector3(1.05f, 3.6f, 2.0f), new Vector3(0.18f, 2.6f, 0.18f), Palette.Chrome);
        Axle(b, 3.2f);
        Axle(b, 0.3f);
        return b.Build("TruckChassis");
    }

    private static void Axle(MeshBuilder b, float z)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Drum(new Vector3(side * 1.05f, 0.55f, z), 0.55f, 0.45f, Palette.Tyre, 12);
            b.Drum(new Vector3(side * 1.08f, 0.55f, z), 0.32f, 0.45f, Palette.Rim, 8);
        }
    }

    private static Mesh Cab(Color paint) =>
        new MeshBuilder()
            .Box(new Vector3(0f, 1.9f, 3.0f), new Vector3(2.5f, 2.1f, 2.0f), paint)
            .Box(new Vector3(0f, 3.35f, 2.75f), new Vector3(2.45f, 0.8f, 1.5f), paint)
            .Box(new Vector3(0f, 2.45f, 4.02f), new Vector3(2.2f, 0.9f, 0.06f), Palette.Glass)
            .Box(new Vector3(0f, 1.35f, 4.02f), new Vector3(1.6f, 0.8f, 0.08f), Palette.Chrome)
            .Box(new Vector3(0f, 0.9f, 4.1f), new Vector3(2.6f, 0.3f, 0.2f), Palette.Dark)
            .Box(new Vector3(-1.0f, 1.25f, 4.05f), new Vector3(0.35f, 0.2f, 0.06f), Palette.Headlight)
            .Box(new Vector3(1.0f, 1.25f, 4.05f), new Vector3(0.35f, 0.2f, 0.06f), Palette.Headlight)
            .Box(new Vector3(-1.26f, 2.5f, 3.3f), new Vector3(0.04f, 0.7f, 0.9f), Palette.Glass)
            .Box(new Vector3(1.26f, 2.5f, 3.3f), new Vector3(0.04f, 0.7f, 0.9f), Palette.Glass)
            .Build("TruckCab");

    /// <summary>A ribbed box container on its own trailer axle, hitched just behind the cab (it ends at z = 1).</summary>
    private static Mesh Container(Color paint, Color band)
    {
        const float length = 8.4f, front = 1f, centre = front - length * 0.5f;
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 2.55f, centre), new Vector3(2.6f, 2.9f, length), paint)
            .Box(new Vector3(0f, 2.4f, centre), new Vector3(2.64f, 0.45f, length - 0.4f), band)
            .Box(new Vector3(0f, 0.95f, centre), new Vector3(1.1f, 0.3f, length - 0.6f), Palette.Dark);
        for (int i = 0; i <= 8; i++)
            b.Box(new Vector3(0f, 2.55f, front - 0.2f - i * (length - 0.4f) / 8f), new Vector3(2.68f, 2.8f, 0.08f), paint * 0.85f);
        Axle(b, front - length + 1.2f);
        Axle(b, front - length + 2.5f);
        return b.Build("TruckContainer");
    }
}
