namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>The F3 overlay: frame rate, frame time and what the renderer drew. Its text is rebuilt twice a second, not every frame.</summary>
internal sealed class FpsOverlay
{
    private const double RefreshSeconds = 0.5;
    private double _lastRefresh = double.NegativeInfinity;
    private string _fps = "";
    private string _draws = "";

    public bool Visible { get; set; }

    public void Draw(in RenderStats stats)
    {
        if (!Visible) return;
        double now = RL.GetTime();
        if (now - _lastRefresh >= RefreshSeconds)
        {
            _lastRefresh = now;
            int fps = RL.GetFPS();
            _fps = $"{fps} fps  {RL.GetFrameTime() * 1000f:0.0} ms";
            _draws = $"{stats.MeshDraws} draws ({stats.Batched} merged)  {stats.Triangles} tris  {stats.Culled} culled  {stats.Shadows} shadows  {stats.Particles} particles";
        }
        RL.DrawRectangle(8, 8, 420, 52, new Raylib_cs.Color(0, 0, 0, 160));
        RL.DrawText(_fps, 16, 14, 20, Raylib_cs.Color.Lime);
        RL.DrawText(_draws, 16, 38, 10, Raylib_cs.Color.RayWhite);
    }
}
