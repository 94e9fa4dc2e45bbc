namespace Vorlane.Engine;

/// <summary>What game objects and components share: a world, a destroyed flag and the null-or-destroyed test.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }
}

/// <summary>Tests for references that may have become absent.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
