using System.Numerics;

namespace Vorlane.Engine;

/// <summary>Triangle mesh data kept on the CPU; the renderer uploads it once. Colours are per vertex (white when absent).</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color[]? Colors { get; set; }
    public ushort[] Indices { get; set; } = [];

    /// <summary>Bumped when the data changes so the renderer uploads it again.</summary>
    public int Version { get; set; }
}
