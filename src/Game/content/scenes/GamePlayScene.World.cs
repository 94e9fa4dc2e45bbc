using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    public const string GroundLayerName = "Ground";
    /// <summary>
    /// BuildController turns this index into the controller's ground mask, 1 &lt;&lt; 8, so the
    /// ground object must stay on this layer.
    /// </summary>
    public const int GroundLayer = 8;

    /// <summary>
    /// The place's sky, light, ground, barriers and scenery. The garage's own light comes first, so that while the shop
    /// camera shows the garage it is the light drawn with (see <see cref="GarageLighting"/>).
    /// </summary>
    private static GameObject BuildWorld(World world, GameContent content, Place place, out GarageLighting garageLighting)
    {
        var garageLights = PlainPlace.Instance.Lighting.Build(world, "GarageLights");
        // On an object of its own: the switch must go on running while the lights it switches are off.
        garageLighting = world.CreateObject("GarageLightSwitch").AddComponent<GarageLighting>();
        garageLighting.lights = garageLights;
        place.Lighting.Build(world, "Environment");
        var art = content.PlaceArt.For(place, content, ArenaHalfMetres);

        var ground = world.CreateObject("Ground");
        ground.Layer = GroundLayer;
        var renderer = ground.AddComponent<MeshRenderer>();
        float side = ArenaHalfMetres * 2f + 300f;
        renderer.Mesh = GroundArt.Plane(side, place.GroundTileMetres);
        renderer.SharedMaterial = new Material(Color.White, "Tarmac") { MainTexture = art.Ground };
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(side, 1f, side);
        floor.Center = new Vector3(0f, -0.5f, 0f);

        var (first, second) = place.BarrierColors;
        var barrier = GroundArt.Barrier(ArenaHalfMetres * 2f, first, second);
        var barrierMaterial = new Material(Color.White, "Barrier");
        // Each barrier faces into the arena: a car touching it is turned along its forward axis.
        Barrier(world, "SideNorth", new Vector3(0, 0, ArenaHalfMetres), 180f, barrier, barrierMaterial);
        Barrier(world, "SideSouth", new Vector3(0, 0, -ArenaHalfMetres), 0f, barrier, barrierMaterial);
        Barrier(world, "SideEast", new Vector3(ArenaHalfMetres, 0, 0), 270f, barrier, barrierMaterial);
        Barrier(world, "SideWest", new Vector3(-ArenaHalfMetres, 0, 0), 90f, barrier, barrierMaterial);

        var sceneryMaterial = new Material(Color.White, "Scenery");
        var glowMaterial = new Material(Color.White, "SceneryGlow") { Unlit = true };
        foreach (var mesh in art.Scenery)
        {
            var part = world.CreateObject(mesh.Mesh.Name);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh.Mesh;
            r.SharedMaterial = mesh.Glows ? glowMaterial : sceneryMaterial;
        }
        return ground;
    }

    private static void Barrier(World world, string name, Vector3 position, float yaw, Mesh mesh, Material material)
    {
        var wall = world.CreateObject(name);
        wall.Tag = "SideTriggers";
        wall.Transform.Position = position;
        wall.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        // Deep enough that a fast car cannot pass through between two physics steps, reaching a little into the arena.
        var trigger = wall.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(ArenaHalfMetres * 2f + 20f, 4f, 10f);
        // Local +z points into the arena, so a depth of 10 centred at -3 spans -8 to +2: 2 m
        // inside the barrier line and 8 m behind it. The extra 20 m of width makes neighbouring
        // triggers overlap at the corners.
        trigger.Center = new Vector3(0f, 2f, -3f);
    }

    /// <summary>The garage camera looks a little right of the turntable, leaving the car left of the stats panel.</summary>
    private static Vector3 GarageLookAt => GaragePosition + new Vector3(1.4f, 0.9f, 0f);

    /// <summary>The stage where the shop's cars turn: a floor, a turntable and a back wall; returns the shop camera (off).</summary>
    private static GameObject BuildGarage(World world, GameContent content, Place place, GarageLighting garageLighting)
    {
        var garage = world.CreateObject("Garage");
        garage.Transform.Position = GaragePosition;
        var wall = Color.FromHex("#363B47");
        var b = new MeshBuilder()
            .Box(new Vector3(0, -0.1f, 0), new Vector3(120, 0.2f, 120), Color.FromHex("#2B2F38"))
            .Cone(Vector3.Zero, 3.7f, 0.26f, Color.FromHex("#3E4452"), 28, 1f)
            .Cone(new Vector3(0, 0.26f, 0), 3.5f, 0.03f, Palette.Accent, 28, 1f)
            .Cone(new Vector3(0, 0.27f, 0), 3.3f, 0.05f, Color.FromHex("#5A6170"), 28, 1f)
            .Box(new Vector3(0, 10, 9), new Vector3(80, 20, 0.4f), wall)
            .Box(new Vector3(-14, 10, 0), new Vector3(0.4f, 20, 40), wall)
            .Box(new Vector3(14, 10, 0), new Vector3(0.4f, 20, 40), wall)
            .Box(new Vector3(0, 6.5f, 8.7f), new Vector3(28, 0.25f, 0.2f), Palette.Boost)
            .Box(new Vector3(0, 1.5f, 8.7f), new Vector3(28, 0.25f, 0.2f), Palette.Accent);
        for (int i = -3; i <= 3; i++) b.Box(new Vector3(i * 4f, 10f, 8.75f), new Vector3(0.2f, 20f, 0.2f), Color.FromHex("#454B58"));
        var renderer = garage.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Garage");
        renderer.SharedMaterial = new Material(Color.White, "Garage");

        var camera = world.CreateObject("ShopCamera");
        camera.Transform.Position = GaragePosition + new Vector3(-2f, 2.5f, -8.5f);
        camera.Transform.LookAt(GarageLookAt);
        var lens = camera.AddComponent<Camera>();
        lens.Depth = 5f;
        lens.FieldOfView = 45f;
        lens.ClearColor = Color.FromHex("#1E222B");
        camera.SetActive(false);
        garageLighting.shopCamera = camera;
        BuildGarageWindow(world, garage, content.PlaceArt.For(place, content, ArenaHalfMetres).Backdrop);
        return camera;
    }

    /// <summary>A window in the garage's back wall onto the place of the next run, behind the turntable.</summary>
    private static void BuildGarageWindow(World world, GameObject garage, Mesh view)
    {
        var size = PlaceArt.BackdropSize;
        var window = world.CreateObject("GarageWindow", garage.Transform);
        window.Transform.LocalPosition = new Vector3(3.2f, 1.9f, 8.5f);
        var renderer = window.AddComponent<MeshRenderer>();
        renderer.Mesh = view;
        renderer.SharedMaterial = new Material(Color.White, "GarageWindow") { Unlit = true };
        var frame = Color.FromHex("#1A1D24");
        var b = new MeshBuilder()
            .Box(new Vector3(0f, -0.2f, 0.05f), new Vector3(size.X + 0.8f, 0.4f, 0.3f), frame)
            .Box(new Vector3(0f, size.Y + 0.2f, 0.05f), new Vector3(size.X + 0.8f, 0.4f, 0.3f), frame)
            .Box(new Vector3(-size.X * 0.5f - 0.2f, size.Y * 0.5f, 0.05f), new Vector3(0.4f, size.Y, 0.3f), frame)
            .Box(new Vector3(size.X * 0.5f + 0.2f, size.Y * 0.5f, 0.05f), new Vector3(0.4f, size.Y, 0.3f), frame)
            .Box(new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(0.12f, size.Y, 0.2f), frame);
        var frameObj = world.CreateObject("GarageWindowFrame", window.Transform);
        var frameRenderer = frameObj.AddComponent<MeshRenderer>();
        frameRenderer.Mesh = b.Build("GarageWindowFrame");
        frameRenderer.SharedMaterial = new Material(Color.White, "GarageWindowFrame");
    }
}
