using System.Numerics;

namespace Vorlane.Engine.Tests.Rendering;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1280, 720);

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
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 2, 10), Screen).Y < 360f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -10), Screen).Z < 0f);
    }

    [Fact]
    public void The_top_edge_of_the_view_lands_on_the_top_of_the_screen()
    {
        using var host = new TestHost();
        var camera = LookingAlongZ(host);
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
