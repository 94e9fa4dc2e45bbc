using System.Runtime.CompilerServices;

namespace Vorlane.Engine.Raylib;

// A scene that draws the same as last frame need not be drawn again under a dialog: the signature is a hash of everything
// the main view shows (camera, light, sky, every mesh with its pose and material, shadows, particles, 3D texts).
public sealed partial class SceneRenderer
{
    private long _moving;

    /// <summary>
    /// Collects what the world shows and returns its signature: equal signatures draw the same picture. A scene drawing
    /// into textures (a camera with a target, whose picture the UI may show) gets a new signature every frame.
    /// </summary>
    internal long Collect(World world, bool signed = true)
    {
        _list.Collect(world);
        if (!signed || _list.TextureCameras.Count > 0) return NewSignature();
        var hash = new HashCode();
        if (_list.MainCamera is { } camera)
        {
            hash.Add(camera.Transform.LocalToWorldMatrix);
            hash.Add(camera.FieldOfView);
            hash.Add(camera.IsOrthographic);
            hash.Add(camera.OrthographicSize);
            hash.Add(camera.ClearColor);
        }
        hash.Add(_list.LightDirection);
        if (_list.Light is { } light)
        {
            hash.Add(light.Color);
            hash.Add(light.Intensity);
        }
        if (_list.Environment is { } env)
        {
            hash.Add(env.SkyTop);
            hash.Add(env.SkyHorizon);
            hash.Add(env.AmbientSky);
            hash.Add(env.AmbientGround);
            hash.Add(env.FogColor);
            hash.Add(env.FogDensity);
        }
        foreach (ref readonly var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_list.Meshes))
        {
            hash.Add(RuntimeHelpers.GetHashCode(item.Mesh));
            hash.Add(item.Mesh.Version);
            hash.Add(item.World);
            var m = item.Material;
            hash.Add(m.Color);
            hash.Add(m.EmissionColor);
            hash.Add(m.Unlit);
            if (m.MainTexture is { } t)
            {
                hash.Add(RuntimeHelpers.GetHashCode(t));
                hash.Add(t.Version);
                hash.Add(t.Offset);
            }
        }
        foreach (var s in _list.Shadows)
        {
            hash.Add(s.Position);
            hash.Add(s.Forward);
            hash.Add(s.Size);
            hash.Add(s.Opacity);
        }
        foreach (var system in _list.Particles)
        {
            foreach (ref readonly var p in system.Particles)
            {
                hash.Add(p.Position);
                hash.Add(p.Size);
                hash.Add(p.Color);
                hash.Add(p.Rotation);
            }
        }
        foreach (var (text, position) in _list.Texts)
        {
            hash.Add(text.Text);
            hash.Add(text.Color);
            hash.Add(text.CharacterSize);
            hash.Add(position);
        }
        return ((long)(_list.Meshes.Count + _list.Particles.Count) << 32) ^ (uint)hash.ToHashCode();
    }

    /// <summary>Draws what <see cref="Collect"/> collected, as <see cref="Draw"/> does.</summary>
    internal void DrawCollected(World world, int width, int height, float viewFraction)
    {
        _stats.Reset();
        _meshes.BeginFrame();
        PrepareAhead(world);
        _chunksUsed = 0;
        DrawTextureViews();
        if (_list.MainCamera is { } main)
        {
            if (viewFraction < 0.999f) DrawScaledView(main, width, height, viewFraction);
            else DrawView(main, width, height, withTexts: true);
        }
        else Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(16, 18, 24, 255));
        _stats.Uploads = _meshes.TakeUploads();
    }

    // Never equal to a hash (its top bit is set) nor to the last one.
    private long NewSignature() => long.MinValue | ++_moving;
}
