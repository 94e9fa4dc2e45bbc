using System.Numerics;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// One large mesh with dynamic buffers that small renderers are copied into, already in world space, with their material
/// colour baked into the vertex colours. Filled and drawn again every frame. A chunk holds 16384 vertices (some fifty
/// cars): its buffers live twice, here and in the driver, so a full 16-bit chunk of 65536 would hold some 5 MB mostly
/// unused; a frame that needs more takes another chunk, at the cost of one more draw call.
/// </summary>
internal sealed unsafe class BatchChunk : IDisposable
{
    public const int Capacity = 16384;
    private const int IndexCapacity = Capacity * 3;

    private RlMesh _mesh;
    private int _vertices;
    private int _indices;

    public BatchChunk()
    {
        _mesh = new RlMesh(Capacity, IndexCapacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        RL.UploadMesh(ref _mesh, true);
    }

    public bool IsEmpty => _vertices == 0;

    /// <summary>Whether a mesh of this size still fits.</summary>
    public bool Fits(Mesh mesh) =>
        _vertices + mesh.Vertices.Length <= Capacity && _indices + IndexCount(mesh) <= IndexCapacity;

    /// <summary>Copies <paramref name="mesh"/> in, placed by <paramref name="world"/> and tinted by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Color tint)
    {
        int first = _vertices;
        int count = mesh.Vertices.Length;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = (Vector3*)_mesh.Vertices + first;
        var normals = (Vector3*)_mesh.Normals + first;
        var uvs = (Vector2*)_mesh.TexCoords + first;
        var colors = (RlColor*)_mesh.Colors + first;
        var source = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceUvs = mesh.Uvs;
        var sourceColors = mesh.Colors;
        var plain = RaylibColors.ToRaylib(tint);
        for (int i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(source[i], world);
            var n = i < sourceNormals.Length ? Vector3.TransformNormal(sourceNormals[i], normalMatrix) : Vector3.UnitY;
            float length = n.Length();
            normals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
            uvs[i] = i < sourceUvs.Length ? sourceUvs[i] : Vector2.Zero;
            colors[i] = sourceColors is not null && i < sourceColors.Length ? RaylibColors.ToRaylib(sourceColors[i] * tint) : plain;
        }
        var indices = _mesh.Indices + _indices;
        var sourceIndices = mesh.Indices;
        int indexCount = IndexCount(mesh);
        for (int i = 0; i < indexCount; i++) indices[i] = (ushort)(first + (sourceIndices.Length > 0 ? sourceIndices[i] : i));
        _vertices += count;
        _indices += indexCount;
    }

    /// <summary>Sends what was added this frame to the GPU; returns the mesh to draw (with the identity matrix).</summary>
    public RlMesh Upload()
    {
        RL.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * sizeof(Vector3), 0);
        RL.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _vertices * sizeof(Vector2), 0);
        RL.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * sizeof(Vector3), 0);
        RL.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * sizeof(RlColor), 0);
        Raylib_cs.Rlgl.UpdateVertexBufferElements(_mesh.VboId[6], _mesh.Indices, _indices * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.TriangleCount = _indices / 3;
        return drawn;
    }

    public void Clear()
    {
        _vertices = 0;
        _indices = 0;
    }

    public void Dispose() => RL.UnloadMesh(_mesh);

    private static int IndexCount(Mesh mesh) => mesh.Indices.Length > 0 ? mesh.Indices.Length : mesh.Vertices.Length;
}
