using System.Numerics;

namespace Vorlane.Engine;

/// <summary>Collects flat-shaded triangles for <see cref="MeshFactory"/>; each face gets its own vertices so edges stay sharp.</summary>
internal sealed class FaceBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    /// <summary>A triangle facing <paramref name="outward"/>; the winding is chosen so that its front faces that way.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int first = Add(a, n, ua);
        Add(b, n, ub);
        Add(c, n, uc);
        _indices.Add((ushort)first);
        _indices.Add((ushort)(first + 1));
        _indices.Add((ushort)(first + 2));
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) facing <paramref name="outward"/>, sharing four vertices.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, d) = (d, b);
            (ub, ud) = (ud, ub);
            n = -n;
        }
        n = Vector3.Normalize(n);
        int first = Add(a, n, ua);
        Add(b, n, ub);
        Add(c, n, uc);
        Add(d, n, ud);
        foreach (int i in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3]) _indices.Add((ushort)(first + i));
    }

    /// <summary>A flat convex polygon (corners in order around it) facing <paramref name="outward"/>, as a fan over shared vertices.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, Vector3 outward)
    {
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        bool reversed = Vector3.Dot(n, outward) < 0f;
        n = Vector3.Normalize(reversed ? -n : n);
        int first = _vertices.Count;
        for (int i = 0; i < corners.Length; i++) Add(corners[i], n, uvs[i]);
        for (int i = 1; i < corners.Length - 1; i++)
        {
            _indices.Add((ushort)first);
            _indices.Add((ushort)(first + (reversed ? i + 1 : i)));
            _indices.Add((ushort)(first + (reversed ? i : i + 1)));
        }
    }

    public Mesh Build(string name, Color? color)
    {
        if (_vertices.Count > ushort.MaxValue + 1)
            throw new InvalidOperationException($"Mesh '{name}' has {_vertices.Count} vertices; use fewer sides or rings (at most 65536 vertices).");
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = _indices.ToArray(),
        };
        if (color is { } c) mesh.Colors = Enumerable.Repeat(c, _vertices.Count).ToArray();
        return mesh;
    }

    private int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        _vertices.Add(p);
        _normals.Add(n);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }
}
