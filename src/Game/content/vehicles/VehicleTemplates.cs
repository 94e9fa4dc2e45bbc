/*
 * Assembles the template for one vehicle from its data row: colliders and body first, then the
 * visible parts, then sound or a health bar, and last the Car component. The style's VehicleShape
 * sizes nearly everything, so colliders, shadow, wheels and bar follow the body together. Build
 * creates the chassis and wheel pivots before Car because Car is handed references to them. Player
 * and chaser templates part ways on IsPlayer: the player gets an engine sound, a chaser gets what
 * AddHealthBar and, when asked for, AddSirens attach.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// Builds a vehicle template from its row of vehicles.json. The hierarchy is what the car expects: a trigger box and a
/// kinematic body on the root; "Base" (tagged "PlayerBody", the solid body box) as the first child; under it the leaning
/// "Chassis" with the body mesh, and four wheel pivots whose "WheelObject" spins; chasers add a light bar and "HealthBar".
/// </summary>
internal static class VehicleTemplates
{
    /// <summary>
    /// The two clips are created once and used by each template; Build makes just the dictionary
    /// that names them anew.
    /// </summary>
    private static readonly AnimationClip SkidClip = new("Skid", 0.4f) { Loop = true };
    private static readonly AnimationClip MoveClip = new("Move", 1f) { Loop = true };

    /// <summary>A chaser carries <paramref name="highlight"/> under it (none when null) and, with <paramref name="lightBar"/>, flashing lamps.</summary>
    public static GameObject Build(World world, VehicleData data, EffectTemplates effects, SirenLights sirens, GameObject? highlight = null, bool lightBar = true)
    {
        var shape = VehicleShape.For(data.Style);
        var paint = Color.FromHex(data.BodyColor);
        var accent = Color.FromHex(data.AccentColor);

        var root = world.CreateTemplate(data.Name);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches 0.15 past the solid box on each side and 0.2 at each end, so contact is noticed
        // before the solid bodies meet. A width of 2 gives a trigger 2.3 wide.
        trigger.Size = new Vector3(shape.Width + 0.3f, shape.Height, shape.Length + 0.4f);
        trigger.Center = new Vector3(0f, shape.Height * 0.5f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        root.AddComponent<Animator>().States = new Dictionary<string, AnimationClip> { ["Skid"] = SkidClip, ["Move"] = MoveClip };
        root.AddComponent<BlobShadow>().Size = new Vector2(shape.Width * 1.1f, shape.Length * 1.05f);
        CarLamps.Add(root, shape, !data.IsPlayer && lightBar ? sirens : null);

        // The health bar joins the root later, which keeps "Base" ahead of it among the children.
        var baseObj = world.CreateObject("Base", root.Transform);
        baseObj.Tag = "PlayerBody";
        var solid = baseObj.AddComponent<BoxCollider>();
        // With its centre at 0.45 of the height, this box spans 0.025 to 0.875 of it: for a height
        // of 2, from 0.05 to 1.75, just clear of the ground.
        solid.Size = new Vector3(shape.Width, shape.Height * 0.85f, shape.Length);
        solid.Center = new Vector3(0f, shape.Height * 0.45f, 0f);

        // The wheel pivots hang from "Base" and not from here, so leaning the chassis leaves the
        // wheels flat on the road.
        var chassis = world.CreateObject("Chassis", baseObj.Transform);
        var bodyMesh = world.CreateObject("Body", chassis.Transform);
        var renderer = bodyMesh.AddComponent<MeshRenderer>();
        renderer.Mesh = VehicleMeshes.Body(data.Style, paint, accent);
        renderer.SharedMaterial = new Material(Color.White, data.Name + "Paint");
        if (!data.IsPlayer && lightBar) AddSirens(world, chassis, data.Style, shape, sirens);

        var wheels = new List<Transform>();
        var wheelMesh = VehicleMeshes.Wheel(shape.WheelRadius, shape.WheelWidth);
        var wheelMaterial = new Material(Color.White, "Wheel");
        // Paired by index with shape.WheelPositions, which must therefore hold at most four
        // entries, in this order. The front pair comes first because frontWheels below counts from
        // the start of the list.
        string[] names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
        var positions = shape.WheelPositions;
        for (int i = 0; i < positions.Length; i++)
        {
            var pivot = world.CreateObject(names[i], baseObj.Transform);
            pivot.Transform.LocalPosition = positions[i];
            var wheel = world.CreateObject("WheelObject", pivot.Transform);
            var wheelRenderer = wheel.AddComponent<MeshRenderer>();
            wheelRenderer.Mesh = wheelMesh;
            wheelRenderer.SharedMaterial = wheelMaterial;
            // The list takes the pivot, not the spinning child, so steering and spinning turn
            // different transforms.
            wheels.Add(pivot.Transform);
        }

        if (data.IsPlayer)
        {
            var engine = root.AddComponent<AudioSource>();
            engine.Clip = GameSounds.Engine;
            engine.Loop = true;
            engine.PlayOnAwake = true;
            engine.Volume = 0.3f;
        }
        else
        {
            AddHealthBar(world, root, shape);
        }

        var car = root.AddComponent<Car>();
        car.speed = data.Speed;
        car.rotateSpeed = data.RotateSpeed;
        car.health = data.Health;
        car.damage = data.Damage;
        car.hurtDelay = data.HurtDelay;
        car.driftAngle = data.DriftAngle;
        car.leanAngle = data.LeanAngle;
        // The player's speed gets no variation, whatever the row says.
        car.speedVariation = data.IsPlayer ? 0f : data.SpeedVariation;
        car.chaseAngleRange = new Vector2(data.ChaseAngleMin, data.ChaseAngleMax);
        car.detectDistance = data.DetectDistance;
        // Taken from the body's width, not from a column of its own, so it changes with the
        // vehicle's style.
        car.detectAngle = shape.Width;
        car.boostSpeed = data.BoostSpeed;
        car.boostFactor = data.BoostFactor;
        car.chassis = chassis.Transform;
        car.wheels = wheels;
        car.frontWheels = 2;
        car.hitEffect = effects.Hit;
        car.deathEffect = effects.Explosion;
        // A highlight passed for the player's vehicle is ignored.
        if (!data.IsPlayer && highlight is not null) root.AddComponent<EnemyHighlighter>().enemyhighlighter = highlight;
        return root;
    }

    private static void AddSirens(World world, GameObject chassis, string style, VehicleShape shape, SirenLights sirens)
    {
        bool heavy = style == "interceptor";
        // Two styles have fixed lamp heights, which must be changed by hand if their body meshes
        // change; other styles sit 0.04 above the shape's height, so 1.5 gives 1.54.
        float roof = style switch { "interceptor" => 2.04f, "cruiser" => 1.68f, _ => shape.Height + 0.04f };
        float z = heavy ? -0.4f : -0.3f;
        var size = new Vector3(heavy ? 0.42f : 0.55f, 0.14f, 0.26f);
        // The lamp centres lie 1.1 lamp widths apart, leaving a gap of a tenth of a width: at 0.42
        // wide they sit at x = -0.231 and 0.231.
        Lamp(world, chassis, "SirenRed", new Vector3(-size.X * 0.55f, roof, z), size, sirens.Red);
        Lamp(world, chassis, "SirenBlue", new Vector3(size.X * 0.55f, roof, z), size, sirens.Blue);
        if (!heavy) return;
        // Interceptors also hide lamps in the grille, above the push bar.
        var grille = new Vector3(0.3f, 0.12f, 0.06f);
        // Places the grille lamps 0.1 ahead of the shape's front end: a length of 4.6 gives 2.4.
        float front = shape.Length * 0.5f + 0.1f;
        Lamp(world, chassis, "GrilleRed", new Vector3(-0.35f, 1.0f, front), grille, sirens.Red);
        Lamp(world, chassis, "GrilleBlue", new Vector3(0.35f, 1.0f, front), grille, sirens.Blue);
    }

    /// <summary>
    /// The lamp wears the siren material it is given and not one of its own, so lamps of one colour
    /// change together.
    /// </summary>
    private static void Lamp(World world, GameObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var lamp = world.CreateObject(name, parent.Transform);
        lamp.Transform.LocalPosition = position;
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Mesh = VehicleMeshes.Lamp(size);
        renderer.SharedMaterial = material;
    }

    /// <summary>"HealthBar/Empty/Full" for the car to fill, and the bar meshes that show that fill above the chaser.</summary>
    private static void AddHealthBar(World world, GameObject root, VehicleShape shape)
    {
        var bar = world.CreateObject("HealthBar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, shape.Height + 0.8f, 0f);
        var empty = world.CreateObject("Empty", bar.Transform);
        // Holds the fill amount as a number for WorldHealthBar to read; the visible bar is the
        // separate mesh below.
        var full = world.CreateObject("Full", empty.Transform).AddComponent<Image>();
        full.FillMethod = FillMethod.Horizontal;

        var visuals = world.CreateObject("Visuals", bar.Transform);
        const float width = 1.6f;
        var back = world.CreateObject("Back", visuals.Transform).AddComponent<MeshRenderer>();
        back.Mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(width + 0.1f, 0.12f, 0.22f), Palette.Dark).Build("BarBack");
        back.SharedMaterial = new Material(Color.White, "BarBack") { Unlit = true };
        // The fill mesh starts at the bar's left end, so scaling its pivot along x shortens it toward the left.
        var pivot = world.CreateObject("Fill", visuals.Transform);
        // Half the width to the left, while the mesh is centred half the width to the right of
        // this pivot. At full scale the fill runs from -0.8 to 0.8; at scale 0.5 it ends at 0. The
        // 0.02 lift raises its top above the back plate's.
        pivot.Transform.LocalPosition = new Vector3(-width * 0.5f, 0.02f, 0f);
        var fillMesh = pivot.AddComponent<MeshRenderer>();
        fillMesh.Mesh = new MeshBuilder().Box(new Vector3(width * 0.5f, 0f, 0f), new Vector3(width, 0.12f, 0.26f), Palette.HealthRed).Build("BarFill");
        fillMesh.SharedMaterial = new Material(Color.White, "BarFill") { Unlit = true };
        // Starts hidden. WorldHealthBar's first update always sees a changed fill, and sets the
        // visibility from it.
        visuals.SetActive(false);

        // Sits on the bar and not on the visuals, so hiding those does not switch off the
        // component that must show them again.
        var display = bar.AddComponent<WorldHealthBar>();
        display.fill = full;
        display.bar = pivot.Transform;
        display.visuals = visuals;
    }
}
