using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// One camera's view of a <see cref="RenderList"/>: which renderers it can see (inside the view, nearer than the far clip and
/// not lost in the fog), opaque ones nearest first so the depth test spares hidden pixels, transparent ones farthest first.
/// Opaque renderers are ordered by the far side of their bounding sphere, so that the ground, which hides nothing, comes
/// last.
/// </summary>
internal sealed class RenderView
{
    // Exp2 fog hides all but 0.12 % of a surface beyond this many "density lengths" (1 − e^−(2.6²)).
    private const float FogOpaqueAt = 2.6f;

    // Cached delegates: sorting with an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<(int Index, float Depth)> _nearestFirst = static (a, b) => a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<(int Index, float Depth)> _farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<(int Index, float Depth)> _opaque = new(1024);
    private readonly List<(int Index, float Depth)> _transparent = new(64);

    public Vector3 Eye { get; private set; }
    public Vector3 Right { get; private set; }
    public Vector3 Up { get; private set; }
    public Vector3 Forward { get; private set; }
    public float Aspect { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }

    /// <summary>Renderers farther than this are not drawn: the far clip, or where the fog hides everything.</summary>
    public float CullDistance { get; private set; }

    public Camera? Camera { get; private set; }

    /// <summary>Renderers left out by the last <see cref="Select"/>.</summary>
    public int Culled { get; private set; }

    private float _tanHalfV, _tanHalfH, _secV, _secH, _orthoHalfHeight;

    // Lists rather than IReadOnlyList, so that a foreach over them does not box an enumerator every frame.

    /// <summary>Opaque renderers to draw, as indices into <see cref="RenderList.Meshes"/>, nearest far side first.</summary>
    public List<(int Index, float Depth)> Opaque => _opaque;

    /// <summary>Transparent renderers to draw, farthest first.</summary>
    public List<(int Index, float Depth)> Transparent => _transparent;

    public void Setup(Camera camera, float aspect, SceneEnvironment? environment)
    {
        Camera = camera;
        var rotation = camera.Transform.Rotation;
        Eye = camera.Transform.Position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Aspect = aspect > 0f ? aspect : 1f;
        Near = MathF.Max(camera.NearClip, 0.01f);
        Far = MathF.Max(camera.FarClip, Near + 0.01f);
        _orthoHalfHeight = camera.OrthographicSize;
        _tanHalfV = camera.TanHalfFov;
        _tanHalfH = _tanHalfV * Aspect;
        _secV = MathF.Sqrt(1f + _tanHalfV * _tanHalfV);
        _secH = MathF.Sqrt(1f + _tanHalfH * _tanHalfH);
        CullDistance = Far;
        if (environment is { FogDensity: > 0f } env) CullDistance = MathF.Min(Far, FogOpaqueAt / env.FogDensity);
    }

    /// <summary>Depth of a point along the view direction.</summary>
    public float DepthOf(Vector3 p) => Vector3.Dot(p - Eye, Forward);

    /// <summary>Whether any part of a sphere can be seen.</summary>
    public bool SphereVisible(Vector3 center, float radius)
    {
        var d = center - Eye;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far) return false;
        if (_orthoHalfHeight <= 0f && d.LengthSquared() > (CullDistance + radius) * (CullDistance + radius)) return false;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        if (_orthoHalfHeight > 0f)
            return MathF.Abs(x) <= _orthoHalfHeight * Aspect + radius && MathF.Abs(y) <= _orthoHalfHeight + radius;
        // Distance to each side plane of the pyramid is (|x| − z·tan) / sec.
        return MathF.Abs(x) - z * _tanHalfH <= radius * _secH && MathF.Abs(y) - z * _tanHalfV <= radius * _secV;
    }

    public void Select(RenderList list)
    {
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
        var meshes = list.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var item = meshes[i];
            if (!SphereVisible(item.Center, item.Radius))
            {
                Culled++;
                continue;
            }
            float depth = DepthOf(item.Center);
            if (item.Material.Transparent) _transparent.Add((i, depth));
            else _opaque.Add((i, depth + item.Radius));
        }
        _opaque.Sort(_nearestFirst);
        _transparent.Sort(_farthestFirst);
    }
}
