using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Builds one flat-shaded, vertex-coloured mesh from extruded outlines, so a whole car body is a single draw and a single
/// material (its hurt flash lights all of it). Triangles wind so that Cross(b − a, c − a) points out of the surface.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private Matrix4x4 _placement = Matrix4x4.Identity;

    public int VertexCount => _vertices.Count;

    /// <summary>Where the next parts go (System.Numerics order: scale · rotation · translation); identity by default.</summary>
    public MeshBuilder At(Matrix4x4 placement)
    {
        _placement = placement;
        return this;
    }

    public MeshBuilder At(Vector3 position, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f) =>
        At(Matrix4x4.CreateFromQuaternion(Rotations.Euler(pitchDegrees, yawDegrees, rollDegrees)) * Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// A side profile (points as (forward z, up y), going round the outline either way) extruded across the car's width.
    /// The half width shrinks by <paramref name="topInset"/> from the profile's lowest point to its highest, which gives
    /// cabins and noses their taper. The outline must be star-shaped around its centroid (convex shapes always are).
    /// </summary>
    public MeshBuilder Profile(ReadOnlySpan<Vector2> zy, float halfWidth, Color color, float topInset = 0f)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in zy) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        float span = MathF.Max(1e-5f, maxY - minY);
        var points = zy.ToArray();
        return Extrude(points, color, (p, side) => new Vector3(side * (halfWidth - topInset * (p.Y - minY) / span), p.Y, p.X));
    }

    /// <summary>
    /// An outline in the xy plane extruded along z from −depth/2 to +depth/2 (coins, stars, signs); the outline is scaled by
    /// <paramref name="endScale"/> at the +z end, so 0 makes a cone or a pyramid.
    /// </summary>
    public MeshBuilder Prism(ReadOnlySpan<Vector2> xy, float depth, Color color, float endScale = 1f)
    {
        var points = xy.ToArray();
        return Extrude(points, color, (p, side) => new Vector3(side > 0 ? p * endScale : p, side * depth * 0.5f));
    }

    /// <summary>An upright cone or tapered pillar of <paramref name="sides"/> standing on <paramref name="baseCentre"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCentre, float radius, float height, Color color, int sides = 8, float topScale = 0f)
    {
        var saved = _placement;
        // The prism runs along z; tipping it back by −90° about x stands its +z end up.
        _placement = Matrix4x4.CreateTranslation(0, 0, height * 0.5f) * Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(baseCentre) * saved;
        Prism(Outline.Circle(radius, sides), height, color, topScale);
        _placement = saved;
        return this;
    }

    public MeshBuilder Box(Vector3 center, Vector3 size, Color color)
    {
        var saved = _placement;
        _placement = Matrix4x4.CreateTranslation(center) * saved;
        Vector2 h = new(size.Z * 0.5f, size.Y * 0.5f);
        Profile([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)], size.X * 0.5f, color);
        _placement = saved;
        return this;
    }

    /// <summary>A wheel or drum: a regular polygon of <paramref name="sides"/> about the x axis.</summary>
    public MeshBuilder Drum(Vector3 center, float radius, float width, Color color, int sides = 10)
    {
        var saved = _placement;
        _placement = Matrix4x4.CreateTranslation(center) * saved;
        Profile(Outline.Circle(radius, sides), width * 0.5f, color);
        _placement = saved;
        return this;
    }

    /// <summary>A flat quad in the xz plane facing up, with UVs from 0 to <paramref name="uvRepeat"/>.</summary>
    public MeshBuilder Ground(float width, float depth, Color color, float uvRepeat = 1f)
    {
        float x = width * 0.5f, z = depth * 0.5f;
        int i = _vertices.Count;
        Add(new(-x, 0, -z), Vector3.UnitY, new(0, uvRepeat), color);
        Add(new(-x, 0, z), Vector3.UnitY, new(0, 0), color);
        Add(new(x, 0, z), Vector3.UnitY, new(uvRepeat, 0), color);
        Add(new(x, 0, -z), Vector3.UnitY, new(uvRepeat, uvRepeat), color);
        // Seen from above, (-x,-z) → (-x,z) → (x,z) has Cross pointing up.
        _indices.AddRange([(ushort)i, (ushort)(i + 1), (ushort)(i + 2), (ushort)i, (ushort)(i + 2), (ushort)(i + 3)]);
        return this;
    }

    /// <summary>
    /// A textured quad through four corners, placed like the other parts; it faces the side from which
    /// <paramref name="bottomLeft"/> → <paramref name="bottomRight"/> → <paramref name="topRight"/> runs counter-clockwise.
    /// The texture's top row lies along the top edge; it repeats <paramref name="uvRepeat"/> times, starting at <paramref name="uStart"/>.
    /// </summary>
    public MeshBuilder Panel(Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, Vector3 topLeft, Vector2 uvRepeat, Color color, float uStart = 0f)
    {
        Vector3 a = Transform(bottomLeft), b = Transform(bottomRight), c = Transform(topRight), d = Transform(topLeft);
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = _vertices.Count;
        Add(a, normal, new(uStart, uvRepeat.Y), color);
        Add(b, normal, new(uStart + uvRepeat.X, uvRepeat.Y), color);
        Add(c, normal, new(uStart + uvRepeat.X, 0), color);
        Add(d, normal, new(uStart, 0), color);
        _indices.AddRange([(ushort)i, (ushort)(i + 1), (ushort)(i + 2), (ushort)i, (ushort)(i + 2), (ushort)(i + 3)]);
        return this;
    }

    public Mesh Build(string name)
    {
        if (_vertices.Count > ushort.MaxValue) throw new InvalidOperationException($"Mesh '{name}' has {_vertices.Count} vertices; split it in parts below 65536.");
        return new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };
    }

    private MeshBuilder Extrude(Vector2[] outline, Color color, Func<Vector2, float, Vector3> place)
    {
        int n = outline.Length;
        if (n < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= n;
        var left = new Vector3[n];
        var right = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            left[i] = Transform(place(outline[i], -1f));
            right[i] = Transform(place(outline[i], 1f));
        }
        var leftCentre = Transform(place(centre, -1f));
        var rightCentre = Transform(place(centre, 1f));
        var middle = (leftCentre + rightCentre) * 0.5f;
        // A convex cap is a fan from its first corner (n − 2 triangles); other star-shaped caps fan from the centroid.
        bool convex = IsConvex(outline);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (!convex)
            {
                Triangle(leftCentre, left[i], left[j], color, middle);
                Triangle(rightCentre, right[j], right[i], color, middle);
            }
            else if (i >= 1 && j != 0)
            {
                Triangle(left[0], left[i], left[j], color, middle);
                Triangle(right[0], right[j], right[i], color, middle);
            }
            Quad(left[i], right[i], right[j], left[j], color, middle);
        }
        return this;
    }

    private static bool IsConvex(Vector2[] outline)
    {
        int sign = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var c = outline[(i + 2) % outline.Length];
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(turn) < 1e-9f) continue;
            int s = turn > 0 ? 1 : -1;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Triangle(a, b, c, color, inside);
        Triangle(a, c, d, color, inside);
    }

    /// <summary>Adds a triangle facing away from <paramref name="inside"/>; degenerate ones are dropped.</summary>
    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-9f) return;
        normal /= length;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        int i = _vertices.Count;
        Add(a, normal, new(0, 0), color);
        Add(b, normal, new(1, 0), color);
        Add(c, normal, new(0, 1), color);
        _indices.AddRange([(ushort)i, (ushort)(i + 1), (ushort)(i + 2)]);
    }

    private void Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
    }

    private Vector3 Transform(Vector3 p) => Vector3.Transform(p, _placement);
}
