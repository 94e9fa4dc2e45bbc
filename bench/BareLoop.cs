/*
 * Draws a loaded world's scene straight through raylib, as a floor to compare the engine's own
 * renderer against. The constructor does the slow work once: it compiles the shaders, stores
 * camera, light and fog values, merges cars into kinds and lists the remaining meshes. Draw then
 * reads just the live transforms, so poses follow the world, while camera, colours and paint stay
 * as they were at construction. Raylib's window must exist from construction to Dispose, and the
 * caller opens and ends the frame around Draw.
 */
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
/// The fastest a hand-written raylib program draws the benchmark's scene: each vehicle kind's parts merged once into one
/// mesh (its fixed colours in the vertices, the paint marked to come from the instance), and every frame one instanced
/// draw per kind (each car's pose and paint read from the world) with the lit per-vertex shader made instanced; the
/// ground with DrawMesh and the per-pixel shader; one batch of shadow quads. The wheels ride rigidly with their car (a
/// merged mesh cannot turn them), which only makes this loop cheaper. No culling: the instances go to the GPU as they are.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    // The per-vertex lit program taking the model matrix per instance, with the paint in the matrix's spare bottom row:
    // raylib's instanced draw streams exactly one matrix per instance.
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir, lightColor, skyColor, groundColor, viewPos;
        uniform float fogDensity;
        out vec4 fragShade; out vec2 fragTexCoord; out float fragFog;
        void main() {
            mat4 m = instanceTransform;
            vec3 paint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec3 worldPos = vec3(m * vec4(vertexPosition, 1.0));
            vec3 n = normalize(mat3(m) * vertexNormal);
            vec3 albedo = mix(vertexColor.rgb, paint, vertexColor.a);
            gl_Position = mvp * vec4(worldPos, 1.0);
            float ndl = max(dot(n, -lightDir), 0.0);
            fragShade = vec4(albedo * (mix(groundColor, skyColor, n.y * 0.5 + 0.5) + lightColor * ndl), 1.0);
            float f = length(viewPos - worldPos) * fogDensity;
            fragFog = clamp(1.0 - exp(-f * f), 0.0, 1.0);
            fragTexCoord = vertexTexCoord;
        }
        """;

    /// <summary>
    /// Merge marks this part's vertices as paintable and the constructor takes the car's paint from
    /// it, so both rely on the same name; a car with meshes but no such part makes First throw.
    /// </summary>
    private const string PaintedPart = "Body";

    private readonly List<Kind> _kinds = new();
    private readonly List<(Raylib_cs.Mesh Mesh, RlColor Color, uint Texture, Transform Pose)> _singles = new();
    private readonly List<Transform> _shadows = new();
    private readonly Shader _perPixel;
    private readonly Shader _instanced;
    /// <summary>
    /// Not readonly, because Draw swaps the Shader field of this struct between the two programs.
    /// </summary>
    private RlMaterial _material;
    private readonly Vector3 _eye, _target;
    private readonly float _fov;
    private readonly Raylib_cs.Texture2D _blob;

    public unsafe BareLoop(World world)
    {
        _perPixel = RL.LoadShaderFromMemory(LitShaderSource.PerPixelVertex, LitShaderSource.PerPixelFragment);
        _instanced = RL.LoadShaderFromMemory(InstancedVertex, LitShaderSource.PerVertexFragment);
        // DrawMeshInstanced looks in this slot for the attribute that receives the per-instance
        // matrices; ordinary shaders keep their model matrix uniform there.
        _instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(_instanced, "instanceTransform");
        _material = RL.LoadMaterialDefault();
        var camera = world.FindObjectOfType<Camera>()!;
        _eye = camera.Transform.Position;
        _target = _eye + camera.Transform.Forward;
        _fov = camera.FieldOfView;
        var env = world.FindObjectOfType<SceneEnvironment>()!;
        // Uniform values stay with their program, so setting them once here is enough for later
        // frames. A name that a program does not use gives location -1, which raylib skips.
        foreach (var shader in (Shader[])[_perPixel, _instanced])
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

        // Every car (an object with a blob shadow) joins the kind of its part meshes; whatever is not part of a car is drawn alone.
        var byKey = new Dictionary<string, Kind>();
        foreach (var shadow in world.FindObjectsOfType<BlobShadow>())
        {
            var root = shadow.Transform;
            // Added before the check for parts, so an object without meshes still gets its shadow
            // quad.
            _shadows.Add(root);
            var parts = root.GameObject.GetComponentsInChildren<MeshRenderer>();
            if (parts.Count == 0) continue;
            // Cars share a kind when their part meshes match in the same order. The first car with
            // a key supplies the merged mesh, so its fixed colours and part offsets stand for all
            // later ones, which add a pose and a paint.
            string key = string.Join("|", parts.Select(p => p.Mesh!.GetHashCode()));
            if (!byKey.TryGetValue(key, out var kind)) _kinds.Add(byKey[key] = kind = new Kind(Merge(root, parts)));
            kind.Cars.Add((root, parts.First(p => p.GameObject.Name == PaintedPart).SharedMaterial!.Color));
        }
        var meshes = new GpuMeshes(null);
        // Kept until Dispose, because the entries in _singles use meshes that this object holds on
        // the GPU.
        _ownedMeshes = meshes;
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            // Car parts are already in a merged mesh; without this check they would be drawn
            // twice.
            if (renderer.GetComponentInParent<BlobShadow>() is not null) continue;
            if (renderer.Mesh is null || !meshes.TryGet(renderer.Mesh, out var gpu)) continue;
            var material = renderer.SharedMaterial!;
            uint texture = material.MainTexture is { } t ? RaylibTextures.Get(t).Id : Rlgl.GetTextureIdDefault();
            _singles.Add((gpu, RaylibColors.ToRaylib(material.Color), texture, renderer.Transform));
        }
        // Sized once the grouping is complete, so Draw can refill the same arrays without
        // allocating.
        foreach (var kind in _kinds) kind.Transforms = new Matrix4x4[kind.Cars.Count];

        // White and opaque out to 60% of the 32-pixel radius, about 19 pixels, then fading to
        // transparent at the edge; Draw tints it black through the vertex colour.
        var image = RL.GenImageGradientRadial(64, 64, 0.6f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        _blob = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    private readonly GpuMeshes _ownedMeshes;

    /// <summary>Triangles drawn per frame, to show the loop draws what the scene renderer does.</summary>
    public int Triangles => _kinds.Sum(k => k.Mesh.TriangleCount * k.Cars.Count) + _singles.Sum(s => s.Mesh.TriangleCount);

    public unsafe void Draw()
    {
        RL.ClearBackground(new RlColor(191, 209, 230, 255));
        // The gradient covers the top third and ends in the clear colour, so no seam shows below
        // it.
        RL.DrawRectangleGradientV(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight() / 3, new RlColor(89, 140, 217, 255), new RlColor(191, 209, 230, 255));
        RL.BeginMode3D(new Camera3D(Mirror(_eye), Mirror(_target), Vector3.UnitY, _fov, CameraProjection.Perspective));
        // Must follow BeginMode3D, which sets a projection of its own that this one replaces.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(_fov * RL.DEG2RAD, RL.GetRenderWidth() / (double)RL.GetRenderHeight(), 0.3, 600));
        // The world is mirrored in Z to suit raylib's handedness, and the camera was mirrored to
        // match. The flip sits in the view, so shaders still light in the engine's coordinates,
        // where viewPos is the unmirrored eye.
        Rlgl.Scalef(1, 1, -1);
        // Mirroring reverses the winding of triangles, so the culled side is swapped here and
        // restored at the end of Draw.
        Rlgl.SetCullFace(0);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        _material.Shader = _perPixel;
        foreach (var (mesh, color, texture, pose) in _singles)
        {
            map->Color = color;
            map->Texture.Id = texture;
            // The engine keeps translation in the fourth row, raylib in the fourth column, hence
            // the transpose.
            RL.DrawMesh(mesh, _material, Matrix4x4.Transpose(pose.LocalToWorldMatrix));
        }
        _material.Shader = _instanced;
        // Clears the tint and texture left by the last single mesh; here colour comes from
        // vertices and instances.
        map->Color = RlColor.White;
        map->Texture.Id = Rlgl.GetTextureIdDefault();
        foreach (var kind in _kinds)
        {
            for (int i = 0; i < kind.Cars.Count; i++)
            {
                var (pose, paint) = kind.Cars[i];
                // After the transpose the first three cells of the bottom row are zero and free to
                // carry paint: (1, 0.5, 0) goes to M41, M42 and M43, and the vertex shader reads
                // them and zeroes them before using the matrix.
                var m = Matrix4x4.Transpose(pose.LocalToWorldMatrix);
                (m.M41, m.M42, m.M43) = (paint.R, paint.G, paint.B);
                kind.Transforms[i] = m;
            }
            RL.DrawMeshInstanced(kind.Mesh, _material, kind.Transforms, kind.Cars.Count);
        }
        // Depth state changes at once but batched vertices are drawn at the flush, so the batch is
        // flushed on both sides of the shadow pass. With depth writes off, overlapping shadows do
        // not hide each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin(7);
        foreach (var shadow in _shadows)
        {
            var p = shadow.Position;
            // Flushes first if four more vertices would not fit, so no quad is split.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, 150);
            // The quad is 2.8 by 5.4 and lies along the world axes whatever the car's heading: a
            // car at X 10 is shaded from 8.6 to 11.4. The 0.03 lift keeps it off the ground's
            // surface, and reversing the corner order would get it culled from above.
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
        // Frees just the map array; UnloadMaterial would also unload the shader left in the
        // material, which is unloaded separately below.
        RL.MemFree(_material.Maps);
        RL.UnloadTexture(_blob);
        RL.UnloadShader(_perPixel);
        RL.UnloadShader(_instanced);
        foreach (var kind in _kinds) RL.UnloadMesh(kind.Mesh);
        _ownedMeshes.Dispose();
    }

    /// <summary>One mesh of every part of a car at its rest pose: fixed colours in the vertices (alpha 0), the paint's vertices marked with alpha 1.</summary>
    private static Raylib_cs.Mesh Merge(Transform root, List<MeshRenderer> parts)
    {
        // A root that cannot be inverted, such as one scaled to zero, leaves the parts in world
        // coordinates.
        var toRoot = Matrix4x4.Invert(root.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<RlColor>();
        foreach (var part in parts)
        {
            var mesh = part.Mesh!;
            // Row-vector order, part to world and then world to root: a part at X 11 under an
            // unrotated, unscaled root at X 10 lands at X 1.
            var m = part.Transform.LocalToWorldMatrix * toRoot;
            var c = part.SharedMaterial!.Color;
            var color = part.GameObject.Name == PaintedPart ? new RlColor((byte)255, (byte)255, (byte)255, (byte)255) : RaylibColors.ToRaylib(c.WithAlpha(0f));
            // Indices are flattened into plain vertices, so the merged mesh is not bound by
            // raylib's 16-bit indices; 36 indices become 36 vertices and 12 triangles. A mesh
            // without indices is read in vertex order.
            int count = mesh.Indices.Length > 0 ? mesh.Indices.Length : mesh.Vertices.Length;
            for (int i = 0; i < count; i++)
            {
                int v = mesh.Indices.Length > 0 ? mesh.Indices[i] : i;
                positions.Add(Vector3.Transform(mesh.Vertices[v], m));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY, m)));
                colors.Add(color);
            }
        }
        var gpu = new Raylib_cs.Mesh(positions.Count, positions.Count / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        positions.ToArray().CopyTo(gpu.VerticesAs<Vector3>());
        normals.ToArray().CopyTo(gpu.NormalsAs<Vector3>());
        gpu.TexCoordsAs<Vector2>().Clear();
        colors.ToArray().CopyTo(gpu.ColorsAs<RlColor>());
        // Stores the GPU buffer ids in the struct, so it has to run before the struct is returned
        // and copied.
        RL.UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed class Kind(Raylib_cs.Mesh mesh)
    {
        public Raylib_cs.Mesh Mesh { get; } = mesh;
        public List<(Transform Pose, Vorlane.Engine.Color Paint)> Cars { get; } = new();
        /// <summary>
        /// Runs parallel to Cars, entry for entry, and is overwritten on each Draw.
        /// </summary>
        public Matrix4x4[] Transforms { get; set; } = [];
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl attaches the current texture coordinate to the next vertex, so it must be set
        // first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector3 Rgb(Vorlane.Engine.Color c) => new(c.R, c.G, c.B);

    private static void SetVec3(Shader shader, string name, Vector3 value) =>
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
