using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>Saves what has been drawn so far this frame as a PNG, at a path of our choosing (TakeScreenshot drops directories).</summary>
public static class Screenshot
{
    /// <summary>Call before EndDrawing, after everything of the frame is drawn. Returns false (and logs) when the file cannot be written.</summary>
    public static bool SaveWindow(string path, EngineLog log)
    {
        // Whatever still waits in the batch (texts, 2D shapes) would be missing from the image otherwise.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (RL.ExportImage(image, full)) return true;
            log.Error($"Screenshot: could not write {full}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot: could not write {path} ({e.Message}).");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
