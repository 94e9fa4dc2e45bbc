using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;


// Blob shadows and particles: camera-facing or ground-hugging quads batched through rlgl with the plain shader, so a
// hundred shadows cost one draw call. The fog is applied on the CPU, per quad.
public sealed partial class SceneRenderer
{
    private const int Quads = 7;
    private const float ShadowLift = 0.03f;

    // A blob slides away from the light as far as a point this high above the ground would throw its shadow.
    private const float ShadowCasterHeight = 0.9f;

    // Both are engine textures, so RaylibTextures uploads (and mipmaps) them like any other.
    private readonly Texture2D _blob = SoftShape("BlobShadow", 64, exponent: 4f, core: 0.55f);
    private readonly Texture2D _puff = SoftShape("Puff", 32, exponent: 2f, core: 0.1f);
    private readonly Texture2D _pool = SoftShape("LightPool", 64, exponent: 2f, core: 0f);

    // Above the blob shadows, so a car's own headlights are not darkened by its shadow.
    private const float GroundLightLift = 0.05f;

    /// <summary>
    /// A white shape whose alpha falls off from its core to its edge. Exponent 2 is a disc; 4 a rounded square, which fills
    /// a car's rectangular footprint better than an ellipse would.
    /// </summary>
    private static Texture2D SoftShape(string name, int size, float exponent, float core)
    {
        var texture = new Texture2D(size, size, name) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = MathF.Abs((x + 0.5f) / size * 2f - 1f), v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                float d = MathF.Pow(MathF.Pow(u, exponent) + MathF.Pow(v, exponent), 1f / exponent);
                float t = MathX.Clamp01((1f - d) / (1f - core));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, t * t * (3f - 2f * t)));
            }
        return texture;
    }

    private void DrawShadows()
    {
        var shadows = _list.Shadows;
        if (shadows.Count == 0) return;
        var light = _lighting.LightDirection;
        var slide = new Vector3(light.X, 0f, light.Z) * (ShadowCasterHeight / MathF.Max(-light.Y, 0.35f));
        BeginQuads(RaylibTextures.Get(_blob).Id);
        foreach (var s in shadows)
        {
            float distance = Vector3.Distance(s.Position, _view.Eye);
            if (distance > _view.CullDistance || !_view.SphereVisible(s.Position, MathF.Max(s.Size.X, s.Size.Y))) continue;
            float alpha = s.Opacity * (1f - _lighting.FogAmount(distance));
            if (alpha < 0.01f) continue;
            var forward = new Vector3(s.Forward.X, 0f, s.Forward.Y) * (s.Size.Y * 0.5f);
            var right = new Vector3(s.Forward.Y, 0f, -s.Forward.X) * (s.Size.X * 0.5f);
            var c = new Vector3(s.Position.X + slide.X, s.Position.Y + ShadowLift, s.Position.Z + slide.Z);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255f));
            GroundQuad(c, right, forward);
            _stats.Shadows++;
        }
        EndQuads();
    }

    /// <summary>
    /// Pools of light added onto what is already drawn (additive blending): a lit patch of ground brightens without hiding
    /// its markings, and overlapping pools add up as real light would. The fog fades each pool as it fades the ground.
    /// </summary>
    private void DrawGroundLights()
    {
        var pools = _list.GroundLights;
        float scale = _list.Environment?.GroundLightScale ?? 0f;
        if (pools.Count == 0 || scale <= 0f) return;
        // Changing the blend mode draws what was batched before under the old one.
        Rlgl.SetBlendMode(BlendMode.Additive);
        BeginQuads(RaylibTextures.Get(_pool).Id);
        foreach (var g in pools)
        {
            float distance = Vector3.Distance(g.Position, _view.Eye);
            if (distance > _view.CullDistance || !_view.SphereVisible(g.Position, MathF.Max(g.Size.X, g.Size.Y) * 0.5f)) continue;
            float alpha = MathX.Clamp01(scale) * (1f - _lighting.FogAmount(distance));
            if (alpha < 0.01f) continue;
            var forward = new Vector3(g.Forward.X, 0f, g.Forward.Y) * (g.Size.Y * 0.5f);
            var right = new Vector3(g.Forward.Y, 0f, -g.Forward.X) * (g.Size.X * 0.5f);
            var c = g.Position with { Y = g.Position.Y + GroundLightLift };
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(Byte(g.Color.X), Byte(g.Color.Y), Byte(g.Color.Z), Byte(alpha));
            GroundQuad(c, right, forward);
            _stats.GroundLights++;
        }
        EndQuads();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static byte Byte(float value) => (byte)(MathX.Clamp01(value) * 255f);

    private void DrawParticles()
    {
        var systems = _list.Particles;
        if (systems.Count == 0) return;
        for (int shape = 0; shape < 2; shape++)
        {
            BeginQuads(shape == (int)ParticleShape.Soft ? RaylibTextures.Get(_puff).Id : Rlgl.GetTextureIdDefault());
            foreach (var system in systems)
                if ((int)system.Shape == shape) DrawParticles(system);
            EndQuads();
        }
    }

    private void DrawParticles(ParticleSystem system)
    {
        var fog = _lighting.FogColor;
        foreach (ref readonly var p in system.Particles)
        {
            float half = p.Size * 0.5f;
            if (half <= 0f || p.Color.A <= 0.004f || !_view.SphereVisible(p.Position, half * 1.5f)) continue;
            float haze = _lighting.FogAmount(Vector3.Distance(p.Position, _view.Eye));
            float turn = p.Rotation * Rotations.Deg2Rad;
            float cos = MathF.Cos(turn) * half, sin = MathF.Sin(turn) * half;
            var a = _view.Right * cos + _view.Up * sin;
            var b = _view.Up * cos - _view.Right * sin;
            var col = p.Color;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(Channel(col.R, fog.X, haze), Channel(col.G, fog.Y, haze), Channel(col.B, fog.Z, haze), (byte)(MathX.Clamp01(col.A) * 255f));
            Corner(p.Position - a - b, 0, 1);
            Corner(p.Position + a - b, 1, 1);
            Corner(p.Position + a + b, 1, 0);
            Corner(p.Position - a + b, 0, 0);
            _stats.Particles++;
        }
    }

    private static byte Channel(float value, float fog, float haze) => (byte)(MathX.Clamp01(value + (fog - value) * haze) * 255f);

    private static void BeginQuads(uint texture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
    }

    // The batch is drawn before the depth mask and culling come back, or it would be drawn with them.
    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A flat quad on the ground around <paramref name="c"/>, its half extents <paramref name="right"/> and <paramref name="forward"/>.</summary>
    private static void GroundQuad(Vector3 c, Vector3 right, Vector3 forward)
    {
        Corner(c - right - forward, 0, 0);
        Corner(c - right + forward, 0, 1);
        Corner(c + right + forward, 1, 1);
        Corner(c + right - forward, 1, 0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
