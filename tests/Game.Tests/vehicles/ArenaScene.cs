using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Vehicles;

/// <summary>The real game scene, loaded with a stored level; <see cref="StartRun"/> plays the first owned car from the garage.</summary>
internal sealed class ArenaScene : IDisposable
{
    private readonly GameStatics _statics = new();

    public ArenaScene(int storedLevel = 0, int seed = 1, IAudioBackend? audio = null)
    {
        Host = new TestHost(seed, audio: audio);
        Host.Settings.SetInt(StoredKeys.Level, storedLevel);
        Fakes.ReturningPlayer.Register(Host.World);
        Host.LoadScene(GameSetup.GamePlay);
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public GameController Controller => GameController._instance!;
    public Car Player => Controller.playerObject!;

    public T Find<T>() where T : class => World.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>Every object in the scene whose name is <paramref name="name"/>.</summary>
    public List<GameObject> Named(string name)
    {
        var found = new List<GameObject>();
        foreach (var root in World.Scenes.ActiveScene.Roots)
            if (root.GameObject.Name == name && !root.GameObject.IsDestroyed) found.Add(root.GameObject);
        return found;
    }

    public ArenaScene StartRun()
    {
        Host.Frames(3);
        Host.Press("Submit");
        Host.Frames(2);
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        _statics.Dispose();
    }
}
