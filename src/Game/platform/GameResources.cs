using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The game's resources by path, as "I18n/EN" or "QXConfigData": text files (JSON) in the folder "resources" beside
/// the executable, and pictures that the content builders draw in code and register here. Paths are the game's own
/// names; one that tries to leave the folder is refused. The folder and the pictures are the entered world's.
/// </summary>
public static class GameResources
{
    private static Resources Of => World.Current.Services.Get<Resources>();

    /// <summary>The folder the text resources are read from; tests point it at a fixture.</summary>
    public static string Root { get => Of.root; set => Of.root = value; }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>The text of the resource at <paramref name="path"/> (the file path + ".json"), or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        var file = FileOf(path);
        if (file is null) return null;
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The names (without extension, in ordinal order) of the text resources directly inside <paramref name="folder"/>.</summary>
    public static List<string> TextNames(string folder)
    {
        var names = new List<string>();
        var dir = FileOf(folder, extension: "");
        if (dir is null || !Directory.Exists(dir)) return names;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public static void RegisterSprite(string path, Sprite sprite) => Of.sprites[path] = sprite;

    public static Sprite? LoadSprite(string path) => Of.sprites.GetValueOrDefault(path);

    private static string? FileOf(string path, string extension = ".json")
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains("..", StringComparison.Ordinal) || path.Contains('\\', StringComparison.Ordinal)) return null;
        return Path.Combine(Root, path.TrimEnd('/') + extension);
    }

    private sealed class Resources : IWorldService<Resources>
    {
        public readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
        public string root = DefaultRoot;

        public static Resources Create(World world) => new();
    }
}
