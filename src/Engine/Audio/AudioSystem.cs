namespace Vorlane.Engine;

/// <summary>The world's audio: the global listener volume and the output backend.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World _world;

    internal AudioSystem(World world, IAudioBackend? backend)
    {
        _world = world;
        Backend = backend;
    }

    public IAudioBackend? Backend { get; }

    /// <summary>Global volume 0..1 applied to every source that does not ignore it.</summary>
    public float ListenerVolume { get; set; } = 1f;

    internal void Update() { }

    public void Dispose() => Backend?.Dispose();
}
