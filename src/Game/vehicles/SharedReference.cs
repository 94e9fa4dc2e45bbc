using System.Diagnostics.CodeAnalysis;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Tests for the class-wide references that components share (the run controller, the player's car).</summary>
internal static class SharedReference
{
    /// <summary>
    /// True when <paramref name="shared"/> is set, not destroyed and lives in <paramref name="world"/>. A reference left over
    /// from a world that was thrown away without unloading its scenes (a finished test) counts as absent.
    /// </summary>
    public static bool InWorld<T>([NotNullWhen(true)] T? shared, World world) where T : Component =>
        shared.IsAlive() && shared.GameObject is { IsDestroyed: false } owner && ReferenceEquals(owner.World, world);
}
