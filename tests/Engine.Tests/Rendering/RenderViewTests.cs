/*
 * Checks which objects a RenderView keeps for a camera and in what order it lists them. Scene
 * builds a world with a camera and optional fog, Box adds one mesh object, and View runs the
 * collect, setup and select steps that turn the world into the view's Opaque and Transparent
 * lists. The tests compare those lists, and the count of culled objects, with what the camera
 * should see.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Rendering;

public class RenderViewTests
{
    // A camera at the origin looking along +z with a 60° view, 16:9.
    private static (TestHost Host, Camera Camera) Scene(float fogDensity = 0f)
    {
        var host = new TestHost();
        var camera = host.Spawn("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 500f;
        // Without fog there is no SceneEnvironment in the world at all, so those cases also cover
        // a view set up with none.
        if (fogDensity > 0f) host.Spawn("Env").AddComponent<SceneEnvironment>().FogDensity = fogDensity;
        return (host, camera);
    }

    /// <summary>
    /// The order matters: Collect fills the list from the world, Setup reads the Environment found
    /// there, and Select sorts the collected meshes into the view.
    /// </summary>
    private static RenderView View(TestHost host, Camera camera, RenderList list)
    {
        list.Collect(host.World);
        var view = new RenderView();
        view.Setup(camera, 16f / 9f, list.Environment);
        view.Select(list);
        return view;
    }

    private static MeshRenderer Box(TestHost host, string name, Vector3 position, float size = 1f, bool transparent = false)
    {
        var obj = host.Spawn(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(Vector3.One * size);
        r.SharedMaterial = new Material(Color.White) { Transparent = transparent };
        return r;
    }

    /// <summary>
    /// Both fog rows lie well inside the 500 far clip, so fog alone decides them: density times
    /// distance is 2 at z = 200 and 3 at z = 300.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20, 0f, true)]
    [InlineData(0, 0, -20, 0f, false)]      // behind
    [InlineData(30, 0, 20, 0f, false)]      // far to the right of the view
    [InlineData(13, 0, 20, 0f, true)]       // its edge pokes into the view
    [InlineData(0, 40, 20, 0f, false)]      // above
    [InlineData(0, 0, 700, 0f, false)]      // beyond the far clip
    [InlineData(0, 0, 200, 0.01f, true)]    // in the fog, still faintly there
    [InlineData(0, 0, 300, 0.01f, false)]   // lost in the fog
    public void Only_what_the_camera_can_see_is_drawn(float x, float y, float z, float fog, bool drawn)
    {
        var (host, camera) = Scene(fog);
        using var _ = host;
        Box(host, "Box", new Vector3(x, y, z));
        var view = View(host, camera, new RenderList());
        Assert.Equal(drawn ? 1 : 0, view.Opaque.Count);
        // The lone box must be counted exactly once, either as drawn or as culled.
        Assert.Equal(drawn ? 0 : 1, view.Culled);
    }

    [Fact]
    public void Opaque_things_are_drawn_nearest_first_with_the_ground_last_and_see_through_things_farthest_first()
    {
        var (host, camera) = Scene();
        using var _ = host;
        Box(host, "Far", new Vector3(0, 0, 40));
        Box(host, "Near", new Vector3(0, 0, 10));
        var ground = Box(host, "Ground", new Vector3(0, -1, 30));
        // The plane's centre at z = 30 lies between Near and Far, so sorting by centre distance
        // alone would not put it last.
        ground.Mesh = MeshFactory.Plane(400, 400);
        Box(host, "GlassNear", new Vector3(1, 0, 12), transparent: true);
        Box(host, "GlassFar", new Vector3(1, 0, 30), transparent: true);

        var list = new RenderList();
        var view = View(host, camera, list);
        // Index points into the Meshes of the list the view selected from, so names must be looked
        // up in that same list.
        Assert.Equal(["Near", "Far", "Ground"], view.Opaque.Select(o => list.Meshes[o.Index].Renderer.Name));
        Assert.Equal(["GlassFar", "GlassNear"], view.Transparent.Select(o => list.Meshes[o.Index].Renderer.Name));
    }

    [Fact]
    public void An_orthographic_camera_sees_a_box_of_its_size()
    {
        var (host, camera) = Scene();
        using var _ = host;
        // The size is half the view's height: y reaches 10 and x reaches 10 · 16/9 ≈ 17.8. Inside
        // ends at 17.5 and 9.5 and fits; Outside starts at y = 11.5.
        camera.OrthographicSize = 10f;
        Box(host, "Inside", new Vector3(17, 9, 50));
        Box(host, "Outside", new Vector3(0, 12, 50));
        var list = new RenderList();
        var view = View(host, camera, list);
        Assert.Equal(["Inside"], view.Opaque.Select(o => list.Meshes[o.Index].Renderer.Name));
    }
}
