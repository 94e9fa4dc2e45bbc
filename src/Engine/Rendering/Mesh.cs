using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Triangle mesh data kept on the CPU; the renderer uploads it once and again whenever <see cref="Version"/> changes.
/// Colours are per vertex (white when absent) and multiply the material's colour. A triangle's front is the side that
/// <c>cross(b − a, c − a)</c> points to, in the game's left-handed world.
/// </summary>
public sealed class Mesh
{
    private int _boundsVersion = -1;
    private Vector3[]? _boundsVertices;
    private Vector3 _boundsCenter;
    private float _boundsRadius;

    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color[]? Colors { get; set; }

    /// <summary>Three per triangle; empty means every three vertices form a triangle.</summary>
    public ushort[] Indices { get; set; } = [];

    /// <summary>Bumped when the data changes so the renderer uploads it again.</summary>
    public int Version { get; set; }

    public int TriangleCount => (Indices.Length > 0 ? Indices.Length : Vertices.Length) / 3;

    /// <summary>Centre of the vertices' box and the radius of a sphere about it that holds every vertex (for culling).</summary>
    public (Vector3 Center, float Radius) Bounds
    {
        get
        {
            if (_boundsVersion != Version || !ReferenceEquals(_boundsVertices, Vertices)) ComputeBounds();
            return (_boundsCenter, _boundsRadius);
        }
    }

    private void ComputeBounds()
    {
        _boundsVersion = Version;
        _boundsVertices = Vertices;
        if (Vertices.Length == 0)
        {
            _boundsCenter = Vector3.Zero;
            _boundsRadius = 0f;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _boundsCenter = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, _boundsCenter));
        _boundsRadius = MathF.Sqrt(r2);
    }
}
