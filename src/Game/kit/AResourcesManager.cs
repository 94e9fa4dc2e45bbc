using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vorlane;
using Vorlane.Engine;

namespace Quellix;

/// <summary>Loads the game's resources by path for a kit manager: text, JSON, numbered series and folders.</summary>
public abstract class AResourcesManager : Behaviour
{
    protected bool _needUnload;

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>: text (string) or a picture (<see cref="Sprite"/>).</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(string)) return GameResources.LoadText(path) as T;
        if (typeof(T) == typeof(Sprite)) return GameResources.LoadSprite(path) as T;
        return null;
    }

    /// <summary>The text resource at <paramref name="file"/> read as JSON into one of the kit's shapes (see <see cref="Quellix.Kitbase.KitJsonContext"/>).</summary>
    public T? LoadJson<T>(string file) where T : class
    {
        var text = GameResources.LoadText(file);
        if (text is null)
        {
            World.Log.Info("[ JSON: " + file + " not found !");
            return null;
        }
        try
        {
            if (Quellix.Kitbase.KitJsonContext.Default.GetTypeInfo(typeof(T)) is not JsonTypeInfo<T> info)
            {
                World.Log.Warning("[ JSON: " + file + " cannot be read as " + typeof(T).Name);
                return null;
            }
            return JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException e)
        {
            World.Log.Warning("[ JSON: " + file + " is damaged (" + e.Message + ")");
            return null;
        }
    }

    public List<T> LoadIterator<T>(string path, int startIndex) where T : class
    {
        var list = new List<T>();
        for (int i = startIndex; Load<T>(path + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } item; i++) list.Add(item);
        World.Log.Info("[" + path + "] : " + list.Count + " " + typeof(T).Name + " load !");
        return list;
    }

    /// <summary>Every text resource directly under the folder <paramref name="path"/>, by name.</summary>
    public Dictionary<string, T> LoadDictionary<T>(string path) where T : class
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var name in GameResources.TextNames(path))
            if (Load<T>(path.TrimEnd('/') + "/" + name) is { } item) map[name] = item;
        World.Log.Info("[" + path + "] : " + map.Count + " " + typeof(T).Name + " load !");
        return map;
    }

    /// <summary>Asks for one release of unused resources on the next frame, however often it is asked in this one.</summary>
    public void UnloadUnusedAssets() => _needUnload = true;

    public void DebugCheckNbResources<T>(string path, int nb) { }

    protected override void Update()
    {
        if (!_needUnload) return;
        _needUnload = false;
        World.Scenes.UnloadUnusedAssets();
    }
}
