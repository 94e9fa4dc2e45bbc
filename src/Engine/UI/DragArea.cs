using System.Numerics;

namespace Vorlane.Engine;

/// <summary>A touch area: reports when a drag begins and ends, and the pointer's position in it normalised to 0..1.</summary>
public sealed class DragArea : Component
{
    public event Action? DragBegan;
    public event Action? DragEnded;

    public bool IsDragging { get; private set; }

    /// <summary>Pointer position inside the area, (0,0) bottom left to (1,1) top right, clamped.</summary>
    public Vector2 NormalizedPosition { get; private set; } = new(0.5f, 0.5f);

    internal void Begin() { IsDragging = true; DragBegan?.Invoke(); }
    internal void End() { IsDragging = false; DragEnded?.Invoke(); }
    internal void Move(Vector2 normalized) => NormalizedPosition = Vector2.Clamp(normalized, Vector2.Zero, Vector2.One);
}
