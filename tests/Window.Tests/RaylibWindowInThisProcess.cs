namespace Vorlane.Window.Tests;

/// <summary>Tests that open raylib's window in the test process take turns: raylib has one window per process.</summary>
[CollectionDefinition(Name)]
public sealed class RaylibWindowInThisProcess
{
    public const string Name = "Raylib window in this process";
}
