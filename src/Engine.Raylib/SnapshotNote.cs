namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The short note F12 leaves on screen: which file the screenshot went to, for a few seconds, at the bottom of the window.
/// Its texts are made once per screenshot, so the frames that draw it allocate nothing.
/// </summary>
internal sealed class SnapshotNote
{
    public const double ShownSeconds = 3.0;
    private const int FontSize = 20, SmallFontSize = 10, Margin = 12;

    private string _title = "";
    private string _folder = "";
    private double _until = double.NegativeInfinity;

    /// <summary>Shows the note for <paramref name="path"/> from <paramref name="now"/> (seconds of the window's clock).</summary>
    public void Show(string path, double now)
    {
        _title = "Screenshot saved: " + Path.GetFileName(path);
        _folder = "in " + (Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        _until = now + ShownSeconds;
    }

    /// <summary>The note's first line while it is up at <paramref name="now"/>, else null.</summary>
    public string? TextAt(double now) => now < _until ? _title : null;

    /// <summary>Draws the note while it is up. Call inside BeginDrawing, after the frame's screenshot was taken, so it is never in one.</summary>
    public void Draw()
    {
        if (TextAt(RL.GetTime()) is not { } title) return;
        int width = Math.Max(RL.MeasureText(title, FontSize), RL.MeasureText(_folder, SmallFontSize)) + 2 * Margin;
        int height = FontSize + SmallFontSize + 3 * Margin / 2 + 4;
        int left = (RL.GetRenderWidth() - width) / 2, top = RL.GetRenderHeight() - height - 3 * Margin;
        RL.DrawRectangle(left, top, width, height, new Raylib_cs.Color(0, 0, 0, 210));
        RL.DrawText(title, left + Margin, top + Margin / 2 + 2, FontSize, Raylib_cs.Color.RayWhite);
        RL.DrawText(_folder, left + Margin, top + Margin / 2 + FontSize + 6, SmallFontSize, Raylib_cs.Color.LightGray);
    }
}
