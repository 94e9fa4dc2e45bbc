using RL = Raylib_cs.Raylib;

namespace Vorlane.Window.Tests;

/// <summary>
/// Tests that draw in raylib's window inside the test process: they take turns, and share one window opened once for
/// them all (raylib has one window per process, and a GL library opened, closed and opened again in one process is a
/// path no game takes).
/// </summary>
[CollectionDefinition(Name)]
public sealed class RaylibWindowInThisProcess : ICollectionFixture<RaylibWindow>
{
    public const string Name = "Raylib window in this process";
}

/// <summary>The shared window, opened by the first test that asks for it and closed after the last.</summary>
public sealed class RaylibWindow : IDisposable
{
    public const int Width = 480, Height = 160;

    private bool _open;

    public void Open()
    {
        if (_open) return;
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "Window test");
        _open = true;
    }

    public void Dispose()
    {
        if (_open) RL.CloseWindow();
    }
}
