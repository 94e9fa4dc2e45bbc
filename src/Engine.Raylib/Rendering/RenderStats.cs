namespace Vorlane.Engine.Raylib;

/// <summary>What the last frame drew, for the F3 overlay and the benchmark.</summary>
public struct RenderStats
{
    /// <summary>Draw calls for meshes, a merged batch counting once.</summary>
    public int MeshDraws;

    /// <summary>Renderers merged into batches.</summary>
    public int Batched;
    public int Triangles;
    public int Culled;
    public int Shadows;
    public int GroundLights;
    public int Particles;
    public int Texts;
    public int Cameras;

    /// <summary>Meshes sent to the GPU (drawn for the first time, changed, or prepared ahead).</summary>
    public int Uploads;

    public void Reset() => this = default;
}
