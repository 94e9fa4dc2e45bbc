/*
 * Checks how a camera turns world points into pixels and how the world's main view decides whether
 * a sphere can be seen. Every test builds its own TestHost and spawns cameras into it. The
 * projection tests question the camera itself, on a 1280 by 720 screen, while the view tests go
 * through host.World.MainView, which chooses the camera on its own.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// The tests rely on the spawn pose being the origin facing +z. The field of view is vertical,
    /// so half of it, 30°, reaches the top edge.
    /// </summary>
    private static Camera LookingAlongZ(TestHost host)
    {
        var camera = host.Spawn("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    [Fact]
    public void Right_is_on_the_right_and_up_is_at_the_top_of_the_screen()
    {
        using var host = new TestHost();
        var camera = LookingAlongZ(host);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10), Screen);
        Assert.Equal(new Vector3(640, 360, 10), centre);
        Assert.True(camera.WorldToScreenPoint(new Vector3(2, 0, 10), Screen).X > 640f);
        // Screen y grows downwards, so a point above the axis lands below 360 in value.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 2, 10), Screen).Y < 360f);
        // Z is the depth along the view axis, and only its sign tells a point behind the camera
        // from one in front.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -10), Screen).Z < 0f);
    }

    [Fact]
    public void The_top_edge_of_the_view_lands_on_the_top_of_the_screen()
    {
        using var host = new TestHost();
        var camera = LookingAlongZ(host);
        // At depth 10 the half height is tan(30°) * 10, about 5.77, and 16:9 widens it to about
        // 10.26 for the right edge.
        float edge = MathF.Tan(30f * Rotations.Deg2Rad) * 10f;
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, edge, 10), Screen).Y, 1e-2f);
        Assert.Equal(1280f, camera.WorldToScreenPoint(new Vector3(edge * 16f / 9f, 0, 10), Screen).X, 1e-2f);
    }

    [Fact]
    public void A_camera_turned_right_sees_what_lies_to_the_right()
    {
        using var host = new TestHost();
        var camera = LookingAlongZ(host);
        camera.Transform.Position = new Vector3(0, 0, -5);
        camera.Transform.Rotation = Rotations.Euler(0, 90, 0);

        var p = camera.WorldToScreenPoint(new Vector3(10, 0, -5), Screen);
        Assert.True(Vector3.Distance(new Vector3(640, 360, 10), p) < 1e-3f, p.ToString());
        // Looking along +x, +z is on the left.
        Assert.True(camera.WorldToScreenPoint(new Vector3(10, 0, 0), Screen).X < 640f);
    }
}

public class MainViewTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 0f, false)]    // behind
    [InlineData(0f, 0f, -1f, 1.5f, true)]    // behind, but the sphere reaches past the eye
    [InlineData(20f, 0f, 10f, 0f, false)]    // far off to the right (the 16:9 view reaches ~10.3 m at 10 m)
    [InlineData(11f, 0f, 10f, 1f, true)]     // just outside the right edge, its sphere reaching in
    [InlineData(0f, 7f, 10f, 0f, false)]     // above the top edge (~5.8 m at 10 m)
    [InlineData(0f, 0f, 650f, 0f, false)]    // past the far plane
    public void A_sphere_counts_as_seen_when_any_of_it_may_be_in_the_view(float x, float y, float z, float radius, bool seen)
    {
        using var host = new TestHost();
        host.Spawn("Camera").AddComponent<Camera>().FieldOfView = 60f;
        Assert.Equal(seen, host.World.MainView.CanSee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_follows_the_window_camera_and_without_one_everything_is_seen()
    {
        using var host = new TestHost();
        var ahead = new Vector3(0f, 0f, 10f);
        Assert.True(host.World.MainView.CanSee(-ahead, 0f));

        var main = host.Spawn("Main").AddComponent<Camera>();
        var minimap = host.Spawn("Minimap").AddComponent<Camera>();
        // The minimap outranks the main camera by depth and faces backwards, so if a texture
        // camera were ever chosen, the point behind would count as seen and the check below would
        // fail.
        minimap.Depth = 5f;
        minimap.TargetTexture = new RenderTexture(64, 64);
        minimap.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        host.Frames(1);
        Assert.Same(main, host.World.MainView.Camera);
        Assert.False(host.World.MainView.CanSee(-ahead, 0f));

        var turned = host.Spawn("Turned").AddComponent<Camera>();
        turned.Depth = 1f;
        turned.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        host.Frames(1);
        Assert.True(host.World.MainView.CanSee(-ahead, 0f));

        // Drops one camera through its object and the other through its component; the minimap is
        // still on but draws to a texture, so no window camera remains.
        turned.GameObject.SetActive(false);
        main.Enabled = false;
        host.Frames(1);
        Assert.Null(host.World.MainView.Camera);
        Assert.True(host.World.MainView.CanSee(-ahead, 0f));
    }
}
