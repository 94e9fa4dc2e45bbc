using System.Text.Json.Nodes;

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

    /// <summary>A copy that reports to <paramref name="receiver"/> (sessions and the consent text) instead of the service's port.</summary>
    public static string PointedAt(string folder, LoopbackReceiver receiver) => PointedAt(folder, receiver.Port);

    /// <summary>A copy that reports to the server on <paramref name="port"/> of the loopback address.</summary>
    public static string PointedAt(string folder, int port)
    {
        var gameBase = $"http://127.0.0.1:{port}/v";
        var app = Make(folder);
        var path = Path.Combine(app, "resources", "QXConfigData.json");
        var config = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        config["UrlProd"] = gameBase;
        config["UrlDev"] = gameBase;
        config["ConsentTextLink"] = $"http://127.0.0.1:{port}/consent/text";
        File.WriteAllText(path, config.ToJsonString());
        return app;
    }
}
