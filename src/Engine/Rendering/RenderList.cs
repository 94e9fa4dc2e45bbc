using System.Numerics;

namespace Vorlane.Engine;

/// <summary>A mesh renderer ready to draw: its world matrix and a world-space sphere holding it.</summary>
internal struct MeshItem
{
    public MeshRenderer Renderer;
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public Vector3 Center;
    public float Radius;
}

/// <summary>A blob shadow on the ground: where, which way the object faces (in the xz plane), how big and how dark.</summary>
internal struct ShadowItem
{
    public Vector3 Position;
    public Vector2 Forward;
    public Vector2 Size;
    public float Opacity;
}

/// <summary>A pool of light on the ground: where its centre is, which way it points (in the xz plane), how big, and its colour times its intensity.</summary>
internal struct GroundLightItem
{
    public Vector3 Position;
    public Vector2 Forward;
    public Vector2 Size;
    public Vector3 Color;
}

/// <summary>
/// What the scene graph holds for drawing this frame, collected in one walk over the active scene and the survivors'
/// scene: renderers with their world matrices, shadows, particles, 3D texts, cameras, the light and the environment.
/// The lists are reused from frame to frame, so collecting allocates nothing once they have grown.
/// </summary>
internal sealed class RenderList
{
    private static readonly Material _defaultMaterial = new(new Color(0.8f, 0.8f, 0.8f), "Default");

    public readonly List<MeshItem> Meshes = new(1024);
    public readonly List<ShadowItem> Shadows = new(256);
    public readonly List<GroundLightItem> GroundLights = new(256);
    public readonly List<ParticleSystem> Particles = new(64);
    public readonly List<(TextMesh Text, Vector3 Position)> Texts = new(32);

    /// <summary>Enabled cameras that draw into a texture.</summary>
    public readonly List<Camera> TextureCameras = new(4);

    public Camera? MainCamera { get; private set; }
    public Light? Light { get; private set; }

    /// <summary>The direction the light travels (its object's forward axis).</summary>
    public Vector3 LightDirection { get; private set; }
    public SceneEnvironment? Environment { get; private set; }

    public void Collect(World world)
    {
        Meshes.Clear();
        Shadows.Clear();
        GroundLights.Clear();
        Particles.Clear();
        Texts.Clear();
        TextureCameras.Clear();
        MainCamera = null;
        Light = null;
        Environment = null;
        Collect(world.Scenes.ActiveScene);
        Collect(world.Scenes.SurvivorScene);
    }

    private void Collect(Scene scene)
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, true);
    }

    private void Visit(Transform t, in Matrix4x4 parentWorld, bool isRoot)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var local = LocalMatrix(t);
        var world = isRoot ? local : local * parentWorld;
        var comps = obj.ComponentList;
        for (int i = 1; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case { IsDestroyed: true }:
                    break;
                case MeshRenderer r:
                    AddRenderer(r, world);
                    break;
                case BlobShadow s:
                    AddShadow(s, world);
                    break;
                case GroundLight g:
                    AddGroundLight(g, world);
                    break;
                case ParticleSystem p when p.IsActiveAndEnabled && p.ParticleCount > 0:
                    Particles.Add(p);
                    break;
                case TextMesh text when text.Text.Length > 0:
                    Texts.Add((text, world.Translation));
                    break;
                case Camera c when c.Enabled:
                    if (c.TargetTexture is not null) TextureCameras.Add(c);
                    else if (Camera.Outranks(c, MainCamera)) MainCamera = c;
                    break;
                case Light light when Light is null:
                    Light = light;
                    LightDirection = SafeNormalize(new Vector3(world.M31, world.M32, world.M33), new Vector3(0.45f, -1f, 0.35f));
                    break;
                case SceneEnvironment env when Environment is null:
                    Environment = env;
                    break;
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, false);
    }

    private void AddRenderer(MeshRenderer r, in Matrix4x4 world)
    {
        if (!r.Enabled || r.Mesh is not { } mesh || mesh.Vertices.Length == 0) return;
        var (center, radius) = mesh.Bounds;
        float scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(), new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        Meshes.Add(new MeshItem
        {
            Renderer = r,
            Mesh = mesh,
            Material = r.DrawMaterial ?? _defaultMaterial,
            World = world,
            Center = Vector3.Transform(center, world),
            Radius = radius * scale,
        });
    }

    private void AddShadow(BlobShadow s, in Matrix4x4 world)
    {
        if (s.Opacity <= 0f) return;
        var forward = new Vector2(world.M31, world.M33);
        forward = forward.LengthSquared() > 1e-12f ? Vector2.Normalize(forward) : Vector2.UnitY;
        Shadows.Add(new ShadowItem { Position = world.Translation, Forward = forward, Size = s.Size, Opacity = MathX.Clamp01(s.Opacity) });
    }

    private void AddGroundLight(GroundLight g, in Matrix4x4 world)
    {
        var c = g.EmissionOf is { } lamp ? lamp.EmissionColor : g.Color;
        var color = new Vector3(c.R, c.G, c.B) * MathX.Clamp01(g.Intensity);
        if (color.X + color.Y + color.Z <= 0.004f) return;
        var forward = new Vector2(world.M31, world.M33);
        forward = forward.LengthSquared() > 1e-12f ? Vector2.Normalize(forward) : Vector2.UnitY;
        var position = world.Translation + new Vector3(forward.X, 0f, forward.Y) * g.ForwardOffset;
        GroundLights.Add(new GroundLightItem { Position = position, Forward = forward, Size = g.Size, Color = color });
    }

    /// <summary>Scale, then rotation, then translation, the same as <see cref="Transform.LocalToWorldMatrix"/> without the parents.</summary>
    private static Matrix4x4 LocalMatrix(Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var s = t.LocalScale;
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.Translation = t.LocalPosition;
        return m;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Normalize(fallback);
}
