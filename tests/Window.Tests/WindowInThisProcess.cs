namespace Vorlane.Window.Tests;

/// <summary>
/// Tests that open raylib's window inside the test process: raylib has one window and one GL context per process, so two
/// such tests at once would open and close each other's window (X errors, a corrupted heap).
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowInThisProcess
{
    public const string Name = "raylib's window in this process";
}
