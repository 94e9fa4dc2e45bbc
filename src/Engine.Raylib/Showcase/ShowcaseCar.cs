using System.Numerics;

namespace Vorlane.Engine.Raylib.Showcase;

/// <summary>
/// A low-poly car from <see cref="MeshFactory"/> parts: "Body", "Cabin", four "Wheel" children, and (optionally) head and
/// tail lights. The origin is on the ground between the wheels, +z is forward. Meshes and materials are shared by every car
/// built from the same <see cref="ShowcaseCar"/>.
/// </summary>
public sealed class ShowcaseCar
{
    public const float WheelRadius = 0.36f;

    private static readonly Vector3[] WheelPositions =
        [new(-0.86f, WheelRadius, 1.3f), new(0.86f, WheelRadius, 1.3f), new(-0.86f, WheelRadius, -1.25f), new(0.86f, WheelRadius, -1.25f)];

    private readonly Mesh _body = MeshFactory.Box(new Vector3(1.8f, 0.62f, 4.1f));
    private readonly Mesh _cabin = MeshFactory.Box(new Vector3(1.5f, 0.5f, 2.0f));
    private readonly Mesh _wheel = MeshFactory.Merge("Wheel",
        (MeshFactory.Cylinder(WheelRadius, 0.32f, 10), Matrix4x4.CreateTranslation(0, -0.16f, 0) * Matrix4x4.CreateRotationZ(MathF.PI / 2f)));
    private readonly Mesh _lamp = MeshFactory.Box(new Vector3(0.34f, 0.14f, 0.06f));
    private readonly Material _glass = new(new Color(0.16f, 0.2f, 0.26f), "Glass");
    private readonly Material _tyre = new(new Color(0.09f, 0.09f, 0.1f), "Tyre");
    private readonly Material _headlight = new(new Color(1f, 0.96f, 0.8f), "Headlight") { Unlit = true };
    private readonly Material _taillight = new(new Color(0.9f, 0.1f, 0.08f), "Taillight") { Unlit = true };
    private readonly Dictionary<Color, Material> _paints = new();

    /// <summary>Builds a car under <paramref name="parent"/> (or at the scene root) with its own paint colour and a blob shadow.</summary>
    public GameObject Build(World world, string name, Color paint, Vector3 position, float yawDegrees, bool lamps = true, Transform? parent = null) =>
        Build(world, name, paint, position, yawDegrees, out _, lamps, parent);

    /// <summary>As the other overload, and hands back the renderer of the car's painted "Body".</summary>
    public GameObject Build(World world, string name, Color paint, Vector3 position, float yawDegrees, out MeshRenderer body, bool lamps = true,
        Transform? parent = null)
    {
        var car = world.CreateObject(name, parent);
        car.Transform.LocalPosition = position;
        car.Transform.LocalRotation = Rotations.Euler(0, yawDegrees, 0);
        var shadow = car.AddComponent<BlobShadow>();
        shadow.Size = new Vector2(2.8f, 5.4f);
        shadow.Opacity = 0.7f;
        // Headlights on the road: the showcase is drawn to warm the renderer up, and ground lights have a way of drawing of their own.
        var beam = car.AddComponent<GroundLight>();
        beam.Size = new Vector2(4f, 9f);
        beam.ForwardOffset = 7f;

        body = Part(world, car, "Body", _body, Paint(paint), new Vector3(0, 0.62f, 0));
        Part(world, car, "Cabin", _cabin, _glass, new Vector3(0, 1.17f, -0.25f));
        foreach (var p in WheelPositions) Part(world, car, "Wheel", _wheel, _tyre, p);
        if (lamps)
        {
            Part(world, car, "Headlight", _lamp, _headlight, new Vector3(-0.6f, 0.7f, 2.06f));
            Part(world, car, "Headlight", _lamp, _headlight, new Vector3(0.6f, 0.7f, 2.06f));
            Part(world, car, "Taillight", _lamp, _taillight, new Vector3(-0.6f, 0.72f, -2.06f));
            Part(world, car, "Taillight", _lamp, _taillight, new Vector3(0.6f, 0.72f, -2.06f));
        }
        return car;
    }

    private Material Paint(Color paint)
    {
        if (!_paints.TryGetValue(paint, out var material)) _paints[paint] = material = new Material(paint, "Paint");
        return material;
    }

    private static MeshRenderer Part(World world, GameObject car, string name, Mesh mesh, Material material, Vector3 position)
    {
        var part = world.CreateObject(name, car.Transform);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
