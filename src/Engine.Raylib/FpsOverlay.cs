namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The F3 overlay: frame rate, frame time and what the renderer drew, averaged over half a second. Its text is rebuilt
/// only then, and only while it is shown, so a hidden overlay allocates nothing. It sits in the bottom-left corner, where
/// no screen of the game puts anything it needs to read (the health bar and the counters live along the top).
/// </summary>
internal sealed class FpsOverlay
{
    private const double RefreshSeconds = 0.5;
    private const int Height = 52;
    private const int Margin = 8;
    private double _windowStart = double.NaN;
    private int _frames;
    private string _fps = "";
    private string _draws = "";

    public bool Visible { get; set; }

    /// <summary>Counts the frame; when visible, draws the overlay. Call once per frame inside BeginDrawing.</summary>
    public void Draw(in RenderStats stats)
    {
        double now = RL.GetTime();
        if (double.IsNaN(_windowStart)) _windowStart = now;
        _frames++;
        double elapsed = now - _windowStart;
        if (elapsed >= RefreshSeconds)
        {
            if (Visible)
            {
                _fps = $"{_frames / elapsed:0} fps  {elapsed * 1000.0 / _frames:0.0} ms";
                _draws = $"{stats.MeshDraws} draws ({stats.Batched} merged)  {stats.Triangles} tris  {stats.Culled} culled  {stats.Shadows} shadows  {stats.Particles} particles";
            }
            _windowStart = now;
            _frames = 0;
        }
        if (!Visible) return;
        int top = RL.GetRenderHeight() - Height - Margin;
        RL.DrawRectangle(Margin, top, 440, Height, new Raylib_cs.Color(0, 0, 0, 200));
        RL.DrawText(_fps, Margin + 8, top + 6, 20, Raylib_cs.Color.Lime);
        RL.DrawText(_draws, Margin + 8, top + 30, 10, Raylib_cs.Color.RayWhite);
    }
}
