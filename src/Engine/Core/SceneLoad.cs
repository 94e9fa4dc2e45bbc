namespace Vorlane.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs to 0.9 as the scene's builder runs its stages, one per frame;
/// the scene is swapped in at the end of the first frame after that in which <see cref="AllowSceneActivation"/> is true,
/// and then <see cref="IsDone"/> is set and the progress reads 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal bool Built;
    internal Scene? Pending;
    internal IEnumerator<float>? Stages;
}
