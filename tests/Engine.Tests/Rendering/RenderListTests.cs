/*
 * Checks what RenderList gathers from a world for drawing: meshes, ground lights, cameras, the
 * light and the environment. Each test builds a small scene in a TestHost, calls Collect and
 * examines the resulting lists. Collect reads the scene as it stands at that moment, so a test
 * that changes the scene collects again. SceneLighting.Resolve turns the collected light and
 * environment into final values and fills in defaults where the scene has none.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// The position is local to the parent, and is a world position only without one. Unless a
    /// material is passed, each renderer gets a new one, so none is shared by accident.
    /// </summary>
    private static MeshRenderer Renderer(TestHost host, string name, Vector3 position, Transform? parent = null, Material? material = null)
    {
        var obj = host.Spawn(name, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(Vector3.One);
        r.SharedMaterial = material ?? new Material(Color.White);
        return r;
    }

    private static RenderList Collect(TestHost host)
    {
        var list = new RenderList();
        list.Collect(host.World);
        return list;
    }

    [Fact]
    public void A_child_renderer_is_drawn_with_its_parents_pose()
    {
        using var host = new TestHost();
        var car = host.Spawn("Car");
        car.Transform.Position = new Vector3(10, 0, 0);
        car.Transform.Rotation = Rotations.Euler(0, 90, 0);
        car.Transform.LocalScale = new Vector3(2, 2, 2);
        Renderer(host, "Bonnet", new Vector3(0, 0, 1), car.Transform);

        var item = Assert.Single(Collect(host).Meshes);
        // A quarter turn right takes the bonnet's +z to +x; the parent's scale doubles the offset and the box.
        Assert.True(MathX.ApproxEqual(new Vector3(12, 0, 0), item.World.Translation), item.World.Translation.ToString());
        Assert.True(MathX.ApproxEqual(new Vector3(12, 0, 0), item.Center));
        // The unit box has a half diagonal of √3 / 2, about 0.866; the parent's scale of 2 makes
        // the radius √3, about 1.732.
        Assert.Equal(MathF.Sqrt(3f), item.Radius, 1e-4f);
    }

    [Fact]
    public void Hidden_renderers_are_left_out()
    {
        using var host = new TestHost();
        Renderer(host, "Shown", Vector3.Zero);
        Renderer(host, "Disabled", Vector3.Zero).Enabled = false;
        var inactiveParent = host.Spawn("Off");
        // This renderer is itself enabled and has a mesh; only its parent's inactive state may
        // hide it.
        Renderer(host, "UnderInactive", Vector3.Zero, inactiveParent.Transform);
        inactiveParent.SetActive(false);
        Renderer(host, "NoMesh", Vector3.Zero).Mesh = null;
        Renderer(host, "EmptyMesh", Vector3.Zero).Mesh = new Mesh();
        var destroyed = Renderer(host, "Destroyed", Vector3.Zero);
        host.World.Destroy(destroyed.GameObject);
        // A frame runs between Destroy and Collect, so the test makes no claim about a renderer
        // destroyed in the same frame.
        host.Frame();

        var names = Collect(host).Meshes.Select(m => m.Renderer.Name).ToList();
        Assert.Equal(["Shown"], names);
    }

    [Fact]
    public void A_renderer_draws_its_own_material_copy_once_it_has_one()
    {
        using var host = new TestHost();
        var shared = new Material(Color.White);
        var flashing = Renderer(host, "A", Vector3.Zero, material: shared);
        Renderer(host, "B", Vector3.Zero, material: shared);
        // Reading Material, unlike SharedMaterial, gives the renderer a copy of its own, so the
        // red reaches neither B nor the shared material.
        flashing.Material!.EmissionColor = Color.Red;

        var items = Collect(host).Meshes;
        // Items come in the order the renderers were made here: A first, then B.
        Assert.Equal(Color.Red, items[0].Material.EmissionColor);
        Assert.Same(shared, items[1].Material);
        Assert.Equal(Color.Black, shared.EmissionColor);
    }

    /// <summary>
    /// Off, Minimap and Inactive all have a greater depth than Main, and each is ruled out for a
    /// different reason: disabled, drawing to a texture, or on an inactive object. Low loses on
    /// depth alone.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_enabled_one_with_the_highest_depth_that_draws_to_the_window()
    {
        using var host = new TestHost();
        Camera Add(string name, float depth)
        {
            var c = host.Spawn(name).AddComponent<Camera>();
            c.Depth = depth;
            return c;
        }
        Add("Low", 0);
        var main = Add("Main", 1);
        Add("Off", 5).Enabled = false;
        var minimap = Add("Minimap", 9);
        minimap.TargetTexture = new RenderTexture(64, 64);
        Add("Inactive", 7).GameObject.SetActive(false);

        var list = Collect(host);
        Assert.Same(main, list.MainCamera);
        // FindMain searches the world without a render list, and both ways must choose the same
        // camera.
        Assert.Same(main, Camera.FindMain(host.World));
        Assert.Equal([minimap], list.TextureCameras);
    }

    [Fact]
    public void The_light_shines_along_its_forward_axis_and_a_bare_scene_gets_a_default_light_without_fog()
    {
        using var host = new TestHost();
        // Nothing has been spawned yet, so Resolve has neither a light nor an environment to work
        // from.
        var bare = Collect(host);
        var lighting = SceneLighting.Resolve(bare.Light, bare.LightDirection, bare.Environment);
        Assert.Equal(SceneLighting.DefaultDirection, lighting.LightDirection);
        Assert.Equal(0f, lighting.FogDensity);

        var sun = host.Spawn("Sun");
        // A pitch of 90 degrees turns the forward axis from +z to straight down.
        sun.Transform.Rotation = Rotations.Euler(90, 0, 0);
        sun.AddComponent<Light>().Intensity = 2f;
        host.Spawn("Env").AddComponent<SceneEnvironment>().FogDensity = 0.02f;
        var lit = Collect(host);
        lighting = SceneLighting.Resolve(lit.Light, lit.LightDirection, lit.Environment);
        Assert.True(MathX.ApproxEqual(-Vector3.UnitY, lighting.LightDirection), lighting.LightDirection.ToString());
        // The intensity of 2 multiplies the light's default colour, which is therefore (1, 0.95,
        // 0.85).
        Assert.Equal(new Vector3(2f, 1.9f, 1.7f), lighting.LightColor);
        // Density times distance is 0.02 × 50 = 1, which gives 1 − 1/e, about 0.632.
        Assert.Equal(1f - MathF.Exp(-1f), lighting.FogAmount(50f), 1e-5f);
    }

    [Fact]
    public void A_ground_light_lies_ahead_along_its_yaw_flashes_with_its_lamp_and_is_left_out_while_dark()
    {
        using var host = new TestHost();
        var car = host.Spawn("Car");
        car.Transform.Position = new Vector3(10, 0, 5);
        car.Transform.Rotation = Rotations.Euler(0, 90, 0);
        // The beam has no EmissionOf material, so it stays lit whatever the siren does.
        var beam = car.AddComponent<GroundLight>();
        beam.ForwardOffset = 4f;
        beam.Color = new Color(1f, 0.5f, 0f);
        beam.Intensity = 0.5f;
        var siren = new Material(Color.White) { EmissionColor = Color.Black };
        // Colour and intensity are left at their defaults here. The lamp's black emission is what
        // keeps this light out of the first collection.
        car.AddComponent<GroundLight>().EmissionOf = siren;

        // The siren is dark: only the beam, which a quarter turn right puts 4 m along +x, at half its colour.
        var item = Assert.Single(Collect(host).GroundLights);
        Assert.True(MathX.ApproxEqual(new Vector3(14, 0, 5), item.Position), item.Position.ToString());
        Assert.True(MathX.ApproxEqual(new Vector3(0.5f, 0.25f, 0f), item.Color), item.Color.ToString());

        siren.EmissionColor = new Color(0f, 0f, 1f);
        var lights = Collect(host).GroundLights;
        Assert.Equal(2, lights.Count);
        // The light takes its hue from the lamp's emission: blue at 1 comes out as 0.5 through the
        // light's own defaults. It is second because its component was added after the beam.
        Assert.True(MathX.ApproxEqual(new Vector3(0f, 0f, 0.5f), lights[1].Color), lights[1].Color.ToString());
    }
}
