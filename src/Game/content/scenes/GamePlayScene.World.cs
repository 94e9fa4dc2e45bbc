/*
 * Builds the fixed surroundings of the game scene: the arena with its sky, sun, ground, barriers
 * and scenery, and the separate garage stage where the shop shows its cars. BuildWorld returns the
 * ground and BuildGarage the shop camera. BuildController takes both and BuildShop takes the
 * camera, so the two builders here must run first. The arena is sized from ArenaHalfMetres and the
 * garage placed by GaragePosition.
 */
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

    private static GameObject BuildWorld(World world, GameContent content)
    {
        var environment = world.CreateObject("Environment");
        var sky = environment.AddComponent<SceneEnvironment>();
        sky.SkyTop = Color.FromHex("#4A86D0");
        sky.SkyHorizon = Color.FromHex("#CFE0EE");
        sky.FogColor = Color.FromHex("#C9DAE8");
        sky.FogDensity = 0.006f;
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(52f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var ground = world.CreateObject("Ground");
        ground.Layer = GroundLayer;
        var renderer = ground.AddComponent<MeshRenderer>();
        // Reaches 150 m past the barrier line on every side, beyond the 120 m passed to the
        // scenery below.
        float side = ArenaHalfMetres * 2f + 300f;
        renderer.Mesh = GroundArt.Plane(side);
        renderer.SharedMaterial = new Material(Color.White, "Tarmac") { MainTexture = content.Tarmac };
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(side, 1f, side);
        // Half the 1 m thickness down, which puts the floor's top face exactly at y = 0.
        floor.Center = new Vector3(0f, -0.5f, 0f);

        var barrier = GroundArt.Barrier(ArenaHalfMetres * 2f);
        var barrierMaterial = new Material(Color.White, "Barrier");
        // Each barrier faces into the arena: a car touching it is turned along its forward axis.
        Barrier(world, "SideNorth", new Vector3(0, 0, ArenaHalfMetres), 180f, barrier, barrierMaterial);
        // Yaw 0 faces +z, so the wall at -z looks inward; likewise 270 turns the east wall towards
        // -x.
        Barrier(world, "SideSouth", new Vector3(0, 0, -ArenaHalfMetres), 0f, barrier, barrierMaterial);
        Barrier(world, "SideEast", new Vector3(ArenaHalfMetres, 0, 0), 270f, barrier, barrierMaterial);
        Barrier(world, "SideWest", new Vector3(-ArenaHalfMetres, 0, 0), 90f, barrier, barrierMaterial);

        var sceneryMaterial = new Material(Color.White, "Scenery");
        foreach (var mesh in SceneryArt.Build(ArenaHalfMetres + 8f, ArenaHalfMetres + 120f, 220, 70))
        {
            var part = world.CreateObject(mesh.Name);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = sceneryMaterial;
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
    private static GameObject BuildGarage(World world)
    {
        var garage = world.CreateObject("Garage");
        garage.Transform.Position = GaragePosition;
        var wall = Color.FromHex("#363B47");
        // Shapes are relative to GaragePosition, which the transform adds. The turntable's top
        // disc ends at 0.27 + 0.05 = 0.32, just under the 0.34 at which BuildShop places the car,
        // so change those heights together.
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
        // Seven ribs from x = -12 to 12. They stand 0.15 proud of the wall's face at z = 8.8, and
        // the coloured strips 0.05 further, so no faces coincide.
        for (int i = -3; i <= 3; i++) b.Box(new Vector3(i * 4f, 10f, 8.75f), new Vector3(0.2f, 20f, 0.2f), Color.FromHex("#454B58"));
        var renderer = garage.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Garage");
        renderer.SharedMaterial = new Material(Color.White, "Garage");

        var camera = world.CreateObject("ShopCamera");
        // Not a child of the garage, so it adds GaragePosition itself. BuildShop reads this
        // position back as the layout's wide view.
        camera.Transform.Position = GaragePosition + new Vector3(-2f, 2.5f, -8.5f);
        camera.Transform.LookAt(GarageLookAt);
        var lens = camera.AddComponent<Camera>();
        lens.Depth = 5f;
        lens.FieldOfView = 45f;
        lens.ClearColor = Color.FromHex("#1E222B");
        camera.SetActive(false);
        return camera;
    }
}
