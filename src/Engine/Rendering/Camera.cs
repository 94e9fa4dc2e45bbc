using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// A view from its object's pose, looking along the object's forward (+z) axis with its up (+y) axis up. The enabled camera
/// with the highest <see cref="Depth"/> and no <see cref="TargetTexture"/> draws to the window; cameras with a target texture
/// draw into it (a minimap).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 600f;
    public Color ClearColor { get; set; } = new(0.45f, 0.6f, 0.8f);
    public float Depth { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Draw into this texture instead of the window (a minimap).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Orthographic when > 0: half the view's height in world units.</summary>
    public float OrthographicSize { get; set; }

    public bool IsOrthographic => OrthographicSize > 0f;

    /// <summary>The camera that draws to the window: enabled and active, without a target texture, with the highest depth (the first such one on a tie).</summary>
    public static Camera? FindMain(World world)
    {
        Camera? best = null;
        FindMain(world.Scenes.ActiveScene, ref best);
        FindMain(world.Scenes.SurvivorScene, ref best);
        return best;
    }

    /// <summary>
    /// Where a world point lands in a view of <paramref name="screenSize"/> pixels: x to the right and y down from the top
    /// left, z the distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float halfHeight = IsOrthographic ? OrthographicSize : MathF.Abs(v.Z) * TanHalfFov;
        if (halfHeight <= 0f) halfHeight = 1e-6f;
        float x = v.X / (halfHeight * aspect);
        float y = v.Y / halfHeight;
        return new Vector3((x * 0.5f + 0.5f) * screenSize.X, (0.5f - y * 0.5f) * screenSize.Y, v.Z);
    }

    /// <summary>World to view space: x right, y up, z forward (left-handed, like the world).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>Tangent of half the vertical field of view.</summary>
    public float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * Rotations.Deg2Rad);

    /// <summary>Whether <paramref name="c"/> should draw to the window rather than <paramref name="best"/> (assumes c's object is active).</summary>
    internal static bool Outranks(Camera c, Camera? best) =>
        c is { Enabled: true, TargetTexture: null, IsDestroyed: false } && (best is null || c.Depth > best.Depth);

    internal override void EngineEnable() => World.MainView.CameraEnabled(this);

    internal override void EngineDisable() => World.MainView.CameraDisabled(this);

    private static void FindMain(Scene scene, ref Camera? best)
    {
        foreach (var root in scene.RootList) FindMain(root, ref best);
    }

    private static void FindMain(Transform t, ref Camera? best)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Camera c && Outranks(c, best)) best = c;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) FindMain(children[i], ref best);
    }
}
