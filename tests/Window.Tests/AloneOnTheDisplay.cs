namespace Vorlane.Window.Tests;

/// <summary>Tests that send input to the display run when no other test has a window open on it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneOnTheDisplay
{
    public const string Name = "Alone on the display";
}
