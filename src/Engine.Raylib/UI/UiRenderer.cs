namespace Vorlane.Engine.Raylib;

/// <summary>Draws every canvas of the world over the 3D view.</summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Draws the UI for a window of <paramref name="width"/> × <paramref name="height"/> pixels. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, int width, int height) { }

    public void Dispose() { }
}
