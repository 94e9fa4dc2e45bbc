using System.Numerics;
using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Sorts one view's opaque renderers into merged groups and single draws. A small mesh (up to
/// <see cref="MaxSourceVertices"/> vertices, no larger than <see cref="MaxRadius"/>) joins the group of its texture, lit/unlit
/// switch and emission. Within a group, a mesh drawn at least <see cref="MinInstances"/> times (a crowd's bodies, cabins,
/// wheels) is drawn instanced: one call with a matrix and colour per copy. The rest of the group is transformed into world
/// space on the CPU and drawn as a few large meshes (<see cref="BatchChunk"/>). A larger mesh is too costly to copy every
/// frame, but when it shows at least twice (the containers of a row of trucks, a pack of chasers' bodies) its copies are
/// drawn instanced too. A mesh that glows is only ever instanced (every chaser's siren lamps share two materials): merged,
/// each glow would hold a batch's buffers of its own. On a software rasteriser every draw call, instanced or not,
/// costs tens of microseconds on the game's thread, so 200 cars of six parts drop from 1200 calls to a handful, and the
/// copies of a shared mesh cost no CPU work per vertex. Renderers left single keep the view's order (nearest far side
/// first).
/// </summary>
internal sealed class DynamicBatches
{
    /// <summary>Larger meshes are cheaper drawn from their own buffers than copied every frame.</summary>
    public const int MaxSourceVertices = 512;

    /// <summary>
    /// Renderers with a bounding sphere larger than this get light and fog per pixel; their triangles span too much fog to
    /// interpolate it across them, as the merged groups do.
    /// </summary>
    public const float MaxRadius = 12f;

    /// <summary>Fewer copies of a mesh than this are cheaper copied into a batch than given a draw call of their own.</summary>
    public const int MinInstances = 8;

    // Groups remember the meshes and textures they drew, which would keep them alive; the pool starts afresh now and then.
    private const int BuildsBeforeReset = 3600;

    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly Dictionary<(Mesh, GroupKey), int> _copies = new();
    private readonly Dictionary<Mesh, (int Version, Vector3[] Vertices, ushort[] Indices, bool Valid)> _checked = new();
    private readonly List<Group> _ready = new();

    // Groups are keyed afresh every frame and taken from here: an emission that changes each frame (a hit's flash) would
    // otherwise make a new group every frame.
    private readonly List<Group> _pool = new();
    private readonly List<int> _singles = new(256);
    private readonly List<Kind> _kinds = new(1024);
    private int _builds;

    /// <summary>Groups with at least one renderer, as indices into <see cref="RenderList.Meshes"/>.</summary>
    public List<Group> Ready => _ready;

    /// <summary>Renderers drawn one at a time, in the view's order.</summary>
    public List<int> Singles => _singles;

    public void Build(RenderList list, RenderView view)
    {
        foreach (var group in _ready) group.Clear();
        _ready.Clear();
        _groups.Clear();
        _singles.Clear();
        if (++_builds % BuildsBeforeReset == 0)
        {
            _pool.Clear();
            _checked.Clear();
        }

        var meshes = list.Meshes;
        var opaque = view.Opaque;
        // What may only be instanced needs enough copies in view to be worth an instanced draw: they are counted first.
        _copies.Clear();
        _kinds.Clear();
        for (int i = 0; i < opaque.Count; i++)
        {
            var item = meshes[opaque[i].Index];
            var kind = Classify(item);
            _kinds.Add(kind);
            if (kind == Kind.InstancedOnly) CollectionsMarshal.GetValueRefOrAddDefault(_copies, (item.Mesh, KeyOf(item)), out _)++;
        }
        for (int i = 0; i < opaque.Count; i++)
        {
            int index = opaque[i].Index;
            var item = meshes[index];
            var kind = _kinds[i];
            var key = KeyOf(item);
            if (kind == Kind.Single || (kind == Kind.InstancedOnly && _copies[(item.Mesh, key)] < MinCopies(item.Mesh)))
            {
                _singles.Add(index);
                continue;
            }
            if (!_groups.TryGetValue(key, out var group))
            {
                if (_ready.Count == _pool.Count) _pool.Add(new Group());
                _groups[key] = group = _pool[_ready.Count];
                group.Key = key;
                _ready.Add(group);
            }
            group.Add(index, item.Mesh, instancedOnly: kind == Kind.InstancedOnly);
        }
        foreach (var group in _ready) group.FindInstanced();
    }

    private static GroupKey KeyOf(in MeshItem item)
    {
        var m = item.Material;
        return new GroupKey(m.MainTexture, m.Unlit, Glows(m) ? m.EmissionColor with { A = 1f } : Color.Black);
    }

    private static bool Glows(Material material)
    {
        var e = material.EmissionColor;
        return e.R > 0f || e.G > 0f || e.B > 0f;
    }

    // Copies of a small mesh cost little merged, so instancing pays from more copies than for a large one.
    private static int MinCopies(Mesh mesh) => mesh.Vertices.Length > MaxSourceVertices ? 2 : MinInstances;

    private Kind Classify(in MeshItem item)
    {
        var mesh = item.Mesh;
        if (item.Radius > MaxRadius) return Kind.Single;
        // A broken mesh is left to the single path, which logs it once and skips it.
        if (!_checked.TryGetValue(mesh, out var check) || check.Version != mesh.Version
            || !ReferenceEquals(check.Vertices, mesh.Vertices) || !ReferenceEquals(check.Indices, mesh.Indices))
            _checked[mesh] = check = (mesh.Version, mesh.Vertices, mesh.Indices, GpuMeshes.Problem(mesh) is null);
        if (!check.Valid) return Kind.Single;
        return mesh.Vertices.Length > MaxSourceVertices || Glows(item.Material) ? Kind.InstancedOnly : Kind.Small;
    }

    /// <summary>How a renderer may be drawn: alone, merged or instanced, or instanced only (large or glowing).</summary>
    private enum Kind
    {
        Single,
        Small,
        InstancedOnly,
    }

    internal readonly record struct GroupKey(Texture2D? Texture, bool Unlit, Color Emission);

    internal sealed class Group
    {
        public GroupKey Key { get; set; }

        /// <summary>Every renderer of the group, in the view's order.</summary>
        public readonly List<int> Items = new();

        /// <summary>The meshes of the group drawn instanced this frame.</summary>
        public readonly List<Run> Instanced = new();

        private readonly Dictionary<Mesh, Run> _byMesh = new();
        private readonly List<Run> _used = new();

        /// <summary>Whether <paramref name="mesh"/> is drawn instanced (and so left out of the batch).</summary>
        public bool IsInstanced(Mesh mesh) => _byMesh.TryGetValue(mesh, out var run) && run.IsInstanced;

        /// <summary>Adds a renderer; an <paramref name="instancedOnly"/> one is always drawn instanced, never merged.</summary>
        public void Add(int index, Mesh mesh, bool instancedOnly)
        {
            Items.Add(index);
            if (!_byMesh.TryGetValue(mesh, out var run)) _byMesh[mesh] = run = new Run(mesh);
            if (run.Items.Count == 0) _used.Add(run);
            run.Items.Add(index);
            run.IsInstancedOnly = instancedOnly;
        }

        public void FindInstanced()
        {
            foreach (var run in _used)
            {
                run.IsInstanced = run.IsInstancedOnly || run.Items.Count >= MinInstances;
                if (run.IsInstanced) Instanced.Add(run);
            }
        }

        public void Clear()
        {
            Items.Clear();
            Instanced.Clear();
            foreach (var run in _used)
            {
                run.Items.Clear();
                run.IsInstanced = false;
            }
            _used.Clear();
        }
    }

    /// <summary>The renderers of one group that share one mesh.</summary>
    internal sealed class Run(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;
        public readonly List<int> Items = new();
        public bool IsInstanced;
        public bool IsInstancedOnly;
    }
}
