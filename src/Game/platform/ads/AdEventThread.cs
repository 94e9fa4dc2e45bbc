using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The thread the desktop ad network raises its events on. The frame that finds an event due hands it over and waits for
/// its handlers to finish, so what they do (new loads, log lines) lands in that frame, and seeded runs replay exactly
/// whatever the thread's timing. The handlers run inside the network's world, as they would on the main thread.
/// </summary>
internal sealed class AdEventThread : IDisposable
{
    private readonly World _world;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _work = new(0);
    private readonly SemaphoreSlim _done = new(0);
    private Action? _next;
    private Exception? _failure;
    private volatile bool _stopping;

    public AdEventThread(World world)
    {
        _world = world;
        _thread = new Thread(Loop) { IsBackground = true, Name = "Ad network events" };
        _thread.Start();
    }

    public int ManagedThreadId => _thread.ManagedThreadId;

    /// <summary>Runs <paramref name="raise"/> on the event thread and returns once it has run; its exception is thrown here.</summary>
    public void Run(Action raise)
    {
        if (_stopping || Environment.CurrentManagedThreadId == _thread.ManagedThreadId)
        {
            raise();
            return;
        }
        _next = raise;
        _work.Release();
        _done.Wait();
        var failure = _failure;
        _failure = null;
        if (failure is not null) throw new InvalidOperationException("An ad event handler failed.", failure);
    }

    private void Loop()
    {
        while (true)
        {
            _work.Wait();
            if (_stopping) return;
            try
            {
                using var entered = _world.Enter();
                _next?.Invoke();
            }
            catch (Exception e)
            {
                _failure = e;
            }
            _next = null;
            _done.Release();
        }
    }

    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        _work.Release();
        _thread.Join(TimeSpan.FromSeconds(1));
    }
}
