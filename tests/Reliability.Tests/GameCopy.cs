namespace Vorlane.Reliability.Tests;

/// <summary>A copy of the built game in a folder of the test's, whose files the test may edit.</summary>
internal static class GameCopy
{
    public static string Make(string folder)
    {
        var app = Path.Combine(folder, "app");
        var from = AppContext.BaseDirectory;
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(app, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(app);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(app, Path.GetRelativePath(from, file)));
        return app;
    }
}
