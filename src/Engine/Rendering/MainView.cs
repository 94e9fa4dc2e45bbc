using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// What the camera that draws to the window takes in this frame, so that work only the eye would notice (spinning
/// wheels, a leaning body) can be left out for things it cannot see. It goes by the camera's pose, field of view and far
/// plane, and by the screen's aspect, so a headless run sees the same as a window would. With no such camera everything
/// counts as seen.
/// </summary>
public sealed class MainView
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new(4);
    private int _frame = -1;
    private Camera? _camera;
    private Matrix4x4 _view;
    private float _tanX, _tanY, _secX, _secY;

    internal MainView(World world) => _world = world;

    /// <summary>The camera the view is taken from this frame, if any.</summary>
    public Camera? Camera
    {
        get
        {
            Refresh();
            return _camera;
        }
    }

    /// <summary>True when any part of the sphere at <paramref name="center"/> may be in view.</summary>
    public bool CanSee(Vector3 center, float radius)
    {
        Refresh();
        var camera = _camera;
        if (camera is null) return true;
        var v = Vector3.Transform(center, _view);
        if (v.Z + radius < camera.NearClip || v.Z - radius > camera.FarClip) return false;
        if (camera.IsOrthographic)
            return MathF.Abs(v.X) <= _tanX + radius && MathF.Abs(v.Y) <= _tanY + radius;
        // Distance outside each side plane of the view pyramid, which passes through the eye.
        return (MathF.Abs(v.X) - v.Z * _tanX) <= radius * _secX && (MathF.Abs(v.Y) - v.Z * _tanY) <= radius * _secY;
    }

    internal void CameraEnabled(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
        _frame = -1;
    }

    internal void CameraDisabled(Camera camera)
    {
        _cameras.Remove(camera);
        _frame = -1;
    }

    /// <summary>Picks the window's camera once a frame: enabled, no target texture, highest depth (the first enabled on a tie).</summary>
    private void Refresh()
    {
        int frame = _world.Time.FrameCount;
        if (frame == _frame && (_camera is null || !_camera.IsDestroyed)) return;
        _frame = frame;
        Camera? best = null;
        foreach (var c in _cameras)
            if (Camera.Outranks(c, best)) best = c;
        _camera = best;
        if (best is null) return;

        _view = best.ViewMatrix;
        var screen = _world.Input.ScreenSize;
        float aspect = screen.X > 0f && screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        // An orthographic view keeps its half extents here; a perspective one the slopes of its side planes.
        _tanY = best.IsOrthographic ? best.OrthographicSize : best.TanHalfFov;
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
    }
}
