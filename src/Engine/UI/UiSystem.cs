namespace Vorlane.Engine;

/// <summary>The world's UI: canvases, pointer and keyboard events, the current selection.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Turns this frame's pointer and navigation input into clicks and drags. Runs before the frame's updates.</summary>
    internal void ProcessInput() { }
}
