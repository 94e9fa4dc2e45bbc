using System.Numerics;
using Raylib_cs;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Transform = Vorlane.Engine.Transform;

namespace Vorlane.Bench;

/// <summary>
/// What a hand-written raylib program would do for the benchmark's scene: every mesh uploaded once, the list of parts and
/// their colours made once, the lit shader's uniforms set once (the same two programs as the renderer: fog per pixel for
/// the ground, per vertex for the cars), then each frame one DrawMesh per part at the pose the world gives it and one
/// batch of shadow quads. No culling, no sorting, no merging.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly GpuMeshes _meshes = new(null);
    private readonly List<(Raylib_cs.Mesh Mesh, RlColor Color, uint Texture, Transform Pose, Shader Shader)> _draws = new();
    private readonly List<Transform> _shadows = new();
    private readonly Shader _perPixel;
    private readonly Shader _perVertex;
    private RlMaterial _material;
    private readonly Vector3 _eye, _target;
    private readonly float _fov;
    private readonly Raylib_cs.Texture2D _blob;

    public unsafe BareLoop(World world)
    {
        _perPixel = RL.LoadShaderFromMemory(LitShaderSource.PerPixelVertex, LitShaderSource.PerPixelFragment);
        _perVertex = RL.LoadShaderFromMemory(LitShaderSource.PerVertexVertex, LitShaderSource.PerVertexFragment);
        _material = RL.LoadMaterialDefault();
        var camera = world.FindObjectOfType<Camera>()!;
        _eye = camera.Transform.Position;
        _target = _eye + camera.Transform.Forward;
        _fov = camera.FieldOfView;
        var env = world.FindObjectOfType<SceneEnvironment>()!;
        foreach (var shader in (Shader[])[_perPixel, _perVertex])
        {
            SetVec3(shader, "lightDir", world.FindObjectOfType<Light>()!.Transform.Forward);
            SetVec3(shader, "lightColor", new Vector3(1f, 0.95f, 0.85f));
            SetVec3(shader, "skyColor", Rgb(env.AmbientSky));
            SetVec3(shader, "groundColor", Rgb(env.AmbientGround));
            SetVec3(shader, "fogColor", Rgb(env.FogColor));
            SetVec3(shader, "emission", Vector3.Zero);
            SetVec3(shader, "viewPos", _eye);
            RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "fogDensity"), env.FogDensity, ShaderUniformDataType.Float);
        }

        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            if (renderer.Mesh is null || !_meshes.TryGet(renderer.Mesh, out var gpu)) continue;
            var material = renderer.SharedMaterial!;
            uint texture = material.MainTexture is { } t ? RaylibTextures.Get(t).Id : Rlgl.GetTextureIdDefault();
            var shader = renderer.Mesh.Bounds.Radius > DynamicBatches.MaxRadius ? _perPixel : _perVertex;
            _draws.Add((gpu, RaylibColors.ToRaylib(material.Color), texture, renderer.Transform, shader));
        }
        foreach (var shadow in world.FindObjectsOfType<BlobShadow>()) _shadows.Add(shadow.Transform);

        var image = RL.GenImageGradientRadial(64, 64, 0.6f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _blob = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    public unsafe void Draw()
    {
        RL.ClearBackground(new RlColor(191, 209, 230, 255));
        RL.DrawRectangleGradientV(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight() / 3, new RlColor(89, 140, 217, 255), new RlColor(191, 209, 230, 255));
        RL.BeginMode3D(new Camera3D(Mirror(_eye), Mirror(_target), Vector3.UnitY, _fov, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(_fov * Raylib_cs.Raylib.DEG2RAD, RL.GetRenderWidth() / (double)RL.GetRenderHeight(), 0.3, 600));
        Rlgl.Scalef(1, 1, -1);
        Rlgl.SetCullFace(0);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        foreach (var (mesh, color, texture, pose, shader) in _draws)
        {
            _material.Shader = shader;
            map->Color = color;
            map->Texture.Id = texture;
            RL.DrawMesh(mesh, _material, Matrix4x4.Transpose(pose.LocalToWorldMatrix));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(7);
        foreach (var shadow in _shadows)
        {
            var p = shadow.Position;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, 150);
            Corner(p + new Vector3(-1.4f, 0.03f, -2.7f), 0, 0);
            Corner(p + new Vector3(-1.4f, 0.03f, 2.7f), 0, 1);
            Corner(p + new Vector3(1.4f, 0.03f, 2.7f), 1, 1);
            Corner(p + new Vector3(1.4f, 0.03f, -2.7f), 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
        Rlgl.SetCullFace(1);
    }

    public unsafe void Dispose()
    {
        RL.MemFree(_material.Maps);
        RL.UnloadTexture(_blob);
        RL.UnloadShader(_perPixel);
        RL.UnloadShader(_perVertex);
        _meshes.Dispose();
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector3 Rgb(Vorlane.Engine.Color c) => new(c.R, c.G, c.B);

    private static void SetVec3(Shader shader, string name, Vector3 value) =>
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
