using System.Numerics;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// The engine's meshes on the GPU: each is uploaded on first use and again when its <see cref="Mesh.Version"/> or its arrays
/// change. Meshes not drawn for a while are freed, so scene after scene does not pile up buffers.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int SweepEveryFrames = 600;
    private const int UnusedFramesBeforeFree = 1200;

    private readonly Dictionary<Mesh, Entry> _entries = new(256);
    private readonly List<Mesh> _stale = new();
    private readonly EngineLog? _log;
    private long _frame;

    public GpuMeshes(EngineLog? log) => _log = log;

    public int Count => _entries.Count;

    /// <summary>Meshes uploaded since the last call.</summary>
    public int TakeUploads()
    {
        int uploads = _uploads;
        _uploads = 0;
        return uploads;
    }

    private int _uploads;

    public void BeginFrame()
    {
        if (++_frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsed > UnusedFramesBeforeFree) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Free(_entries[mesh]);
            _entries.Remove(mesh);
        }
        if (_stale.Count > 0) NativeHeap.Trim();
    }

    /// <summary>The uploaded mesh, or false when the mesh cannot be drawn (bad indices are logged once).</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version
            && ReferenceEquals(entry.Vertices, mesh.Vertices) && ReferenceEquals(entry.Indices, mesh.Indices))
        {
            entry.LastUsed = _frame;
            gpu = entry.Gpu;
            return entry.Valid;
        }
        if (entry is not null) Free(entry);
        entry = Upload(mesh);
        entry.LastUsed = _frame;
        _entries[mesh] = entry;
        gpu = entry.Gpu;
        return entry.Valid;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
    }

    private Entry Upload(Mesh mesh)
    {
        var entry = new Entry { Version = mesh.Version, Vertices = mesh.Vertices, Indices = mesh.Indices };
        _uploads++;
        int vertexCount = mesh.Vertices.Length;
        if (Problem(mesh) is { } problem)
        {
            _log?.Warning($"Renderer: mesh '{mesh.Name}' is not drawn: {problem}.");
            return entry;
        }
        var gpu = new RlMesh(vertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        var normals = gpu.NormalsAs<Vector3>();
        for (int i = 0; i < vertexCount; i++) normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
        var uvs = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < vertexCount; i++) uvs[i] = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
        if (mesh.Colors is { } colors)
        {
            gpu.AllocColors();
            var target = gpu.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < vertexCount; i++) target[i] = i < colors.Length ? RaylibColors.ToRaylib(colors[i]) : Raylib_cs.Color.White;
        }
        if (mesh.Indices.Length > 0)
        {
            gpu.AllocIndices();
            mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        }
        RL.UploadMesh(ref gpu, false);
        FreeCpuCopy(ref gpu);
        entry.Gpu = gpu;
        entry.Valid = true;
        return entry;
    }

    /// <summary>Why a mesh cannot be drawn, or null when it can.</summary>
    public static string? Problem(Mesh mesh)
    {
        int vertexCount = mesh.Vertices.Length;
        if (vertexCount == 0) return "it has no vertices";
        int count = mesh.Indices.Length > 0 ? mesh.Indices.Length : vertexCount;
        if (count % 3 != 0) return $"{count} corners do not make whole triangles";
        if (mesh.Indices.Length > 0 && vertexCount > ushort.MaxValue + 1) return $"{vertexCount} vertices are more than 16-bit indices reach";
        foreach (var i in mesh.Indices)
            if (i >= vertexCount) return $"index {i} is past its {vertexCount} vertices";
        return null;
    }

    /// <summary>
    /// Drawing reads the GPU buffers; the vertex arrays raylib keeps beside them would hold every mesh a second time, so
    /// they are freed and their pointers cleared (unloading the mesh later frees only what is left). The indices stay:
    /// raylib draws a mesh indexed only while it still has them.
    /// </summary>
    private static unsafe void FreeCpuCopy(ref RlMesh gpu)
    {
        RL.MemFree(gpu.Vertices);
        RL.MemFree(gpu.Normals);
        RL.MemFree(gpu.TexCoords);
        RL.MemFree(gpu.Colors);
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private static void Free(Entry entry)
    {
        if (entry.Valid) RL.UnloadMesh(entry.Gpu);
        entry.Valid = false;
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public bool Valid;
        public int Version;
        public Vector3[] Vertices = [];
        public ushort[] Indices = [];
        public long LastUsed;
    }
}
