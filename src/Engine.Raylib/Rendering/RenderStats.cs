namespace Vorlane.Engine.Raylib;

/// <summary>What the last frame drew, for the F3 overlay and the benchmark.</summary>
public struct RenderStats
{
    public int MeshDraws;
    public int Triangles;
    public int Culled;
    public int Shadows;
    public int Particles;
    public int Texts;
    public int Cameras;

    public void Reset() => this = default;
}
