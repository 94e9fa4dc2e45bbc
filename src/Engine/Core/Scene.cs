namespace Vorlane.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the scene registry; −1 for scenes built on the fly and for the survivors' scene.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene's builder runs: objects it creates wake only once the whole scene exists.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Transform> Roots => RootList;

    public override string ToString() => Name;
}
