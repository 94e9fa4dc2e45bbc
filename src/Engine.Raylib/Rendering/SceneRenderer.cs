using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

/// <summary>
/// Draws a world's scene graph: first every camera that has a target texture into that texture, then the main camera
/// (<see cref="Camera.FindMain"/>) into the window. A view is the sky gradient, the opaque renderers nearest first, blob
/// shadows, transparent renderers farthest first, particles, and last the 3D texts in 2D. Create it after the window is
/// open and dispose it before the window closes.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly RenderList _list = new();
    private readonly RenderView _view = new();
    private readonly LitShader _perPixel;
    private readonly LitShader _perVertex;
    private readonly LitShader _instanced;
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private readonly GpuMeshes _meshes;
    private readonly FontLibrary _fonts;
    private readonly bool _ownsFonts;
    private readonly DynamicBatches _batches = new();
    private readonly List<BatchChunk> _chunks = new();
    private int _chunksUsed;
    private RlMaterial _material;
    private SceneLighting _lighting;
    private RenderStats _stats;

    public SceneRenderer(EngineLog? log = null) : this(log, new FontLibrary(log: log), ownsFonts: true) { }

    /// <summary>A scene renderer whose 3D texts use <paramref name="fonts"/>, which its owner disposes unless <paramref name="ownsFonts"/>.</summary>
    internal SceneRenderer(EngineLog? log, FontLibrary fonts, bool ownsFonts)
    {
        _perPixel = new LitShader(LitVariant.PerPixel);
        _perVertex = new LitShader(LitVariant.PerVertex);
        _instanced = new LitShader(LitVariant.Instanced);
        _meshes = new GpuMeshes(log);
        _fonts = fonts;
        _ownsFonts = ownsFonts;
        _material = RL.LoadMaterialDefault();
    }

    /// <summary>What the last <see cref="Draw"/> did.</summary>
    public RenderStats Stats => _stats;

    /// <summary>
    /// Draws the world for a window (or the current render target) of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, the main view's 3D at <paramref name="viewFraction"/> of that size (see <see cref="RenderScale"/>) and
    /// stretched over it. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(World world, int width, int height, float viewFraction = 1f)
    {
        Collect(world, signed: false);
        DrawCollected(world, width, height, viewFraction);
    }

    public unsafe void Dispose()
    {
        // UnloadMaterial would also unload the shader and whichever texture was bound last; only the map array is ours.
        RL.MemFree(_material.Maps);
        _meshes.Dispose();
        DisposeScaled();
        if (_ownsFonts) _fonts.Dispose();
        _perPixel.Dispose();
        _perVertex.Dispose();
        _instanced.Dispose();
        foreach (var chunk in _chunks) chunk.Dispose();
    }

    private void DrawToTexture(Camera camera)
    {
        var target = RaylibTextures.Target(camera.TargetTexture!);
        RL.BeginTextureMode(target);
        DrawView(camera, target.Texture.Width, target.Texture.Height, withTexts: false);
        RL.EndTextureMode();
    }

    private void DrawView(Camera camera, int width, int height, bool withTexts)
    {
        _stats.Cameras++;
        _view.Setup(camera, width / (float)Math.Max(1, height), _list.Environment);
        _view.Select(_list);
        _stats.Culled += _view.Culled;
        _lighting = SceneLighting.Resolve(_list.Light, _list.LightDirection, _list.Environment);
        DrawSky(camera, width, height);
        _perPixel.SetView(_lighting, _view.Eye);
        _perVertex.SetView(_lighting, _view.Eye);
        _instanced.SetView(_lighting, _view.Eye);
        _batches.Build(_list, _view);

        MirroredView.Begin(_view, camera);
        var meshes = _list.Meshes;
        foreach (var group in _batches.Ready) DrawGroup(group);
        foreach (int index in _batches.Singles) DrawMesh(meshes[index]);
        DrawShadows();
        DrawGroundLights();
        if (_view.Transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (index, _) in _view.Transparent) DrawMesh(meshes[index]);
            Rlgl.EnableDepthMask();
        }
        DrawParticles();
        MirroredView.End();

        if (withTexts) DrawTexts(camera, width, height);
    }

    private void DrawSky(Camera camera, int width, int height)
    {
        if (_list.Environment is not { } env)
        {
            RL.ClearBackground(RaylibColors.ToRaylib(camera.ClearColor));
            return;
        }
        // Below the horizon the ground fades into the fog; above it the sky runs from the horizon colour up to the top colour.
        RL.ClearBackground(RaylibColors.ToRaylib(env.FogColor));
        var flat = new Vector3(_view.Forward.X, 0f, _view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) flat = _view.Up with { Y = 0f };
        float horizonY = flat.LengthSquared() < 1e-6f ? height
            : camera.WorldToScreenPoint(_view.Eye + Vector3.Normalize(flat) * 1000f, new Vector2(width, height)).Y;
        if (_view.Up.Y < 0f || horizonY <= 0f) return;
        int h = (int)MathF.Min(horizonY, height) + 1;
        RL.DrawRectangleGradientV(0, 0, width, h, RaylibColors.ToRaylib(env.SkyTop), RaylibColors.ToRaylib(env.SkyHorizon));
    }

    private unsafe void DrawMesh(in MeshItem item)
    {
        if (!_meshes.TryGet(item.Mesh, out var gpu)) return;
        var material = item.Material;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibColors.ToRaylib(material.Color);
        var texture = material.MainTexture;
        map->Texture = texture is null ? RaylibTextures.White : RaylibTextures.Get(texture);
        var e = material.EmissionColor;
        var shader = item.Radius > DynamicBatches.MaxRadius ? _perPixel : _perVertex;
        shader.SetDraw(new Vector3(e.R, e.G, e.B), texture?.Offset ?? Vector2.Zero, material.Unlit);
        _material.Shader = shader.Shader;
        RL.DrawMesh(gpu, _material, Matrix4x4.Transpose(item.World));
        _stats.MeshDraws++;
        _stats.Triangles += gpu.TriangleCount;
    }

    private unsafe void DrawGroup(DynamicBatches.Group group)
    {
        var key = group.Key;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RlColor.White;
        map->Texture = key.Texture is null ? RaylibTextures.White : RaylibTextures.Get(key.Texture);
        var uvOffset = key.Texture?.Offset ?? Vector2.Zero;
        var emission = new Vector3(key.Emission.R, key.Emission.G, key.Emission.B);
        var meshes = _list.Meshes;
        if (group.Instanced.Count > 0)
        {
            _instanced.SetDraw(emission, uvOffset, key.Unlit);
            _material.Shader = _instanced.Shader;
            foreach (var run in group.Instanced) DrawInstanced(run);
        }
        _perVertex.SetDraw(emission, uvOffset, key.Unlit);
        _material.Shader = _perVertex.Shader;
        // A chunk is taken only for a group that has something to merge: each one holds its buffers for good.
        BatchChunk? chunk = null;
        foreach (int index in group.Items)
        {
            var item = meshes[index];
            if (group.IsInstanced(item.Mesh)) continue;
            if (chunk is null || !chunk.Fits(item.Mesh))
            {
                if (chunk is not null) DrawChunk(chunk);
                chunk = NextChunk();
            }
            chunk.Add(item.Mesh, item.World, item.Material.Color);
            _stats.Batched++;
        }
        if (chunk is not null) DrawChunk(chunk);
    }

    /// <summary>Every copy of one mesh in one call: each copy's world matrix, with its material colour in the spare bottom row.</summary>
    private unsafe void DrawInstanced(DynamicBatches.Run run)
    {
        if (!_meshes.TryGet(run.Mesh, out var gpu)) return;
        var meshes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_list.Meshes);
        int count = run.Items.Count;
        // Room for twice the copies, so that a crowd drifting in and out of view does not make it grow again and again.
        if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count * 2, _instances.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            ref readonly var item = ref meshes[run.Items[i]];
            var m = Matrix4x4.Transpose(item.World);
            var c = item.Material.Color;
            (m.M41, m.M42, m.M43, m.M44) = (c.R, c.G, c.B, c.A);
            _instances[i] = m;
        }
        fixed (Matrix4x4* transforms = _instances) RL.DrawMeshInstanced(gpu, _material, transforms, count);
        _stats.MeshDraws++;
        _stats.Batched += count;
        _stats.Triangles += gpu.TriangleCount * count;
    }

    // Every chunk is filled once per frame: refilling one that a draw still reads would make the driver wait for it.
    private BatchChunk NextChunk()
    {
        if (_chunksUsed == _chunks.Count) _chunks.Add(new BatchChunk());
        var chunk = _chunks[_chunksUsed++];
        chunk.Clear();
        return chunk;
    }

    private void DrawChunk(BatchChunk chunk)
    {
        if (chunk.IsEmpty) return;
        var mesh = chunk.Upload();
        RL.DrawMesh(mesh, _material, Matrix4x4.Identity);
        _stats.MeshDraws++;
        _stats.Triangles += mesh.TriangleCount;
    }
}
