using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorlane.Engine;

/// <summary>
/// Compiles the methods of chosen assemblies ahead of their first call, on a background thread. The runtime compiles a
/// method the first time it runs, and a game's first run calls hundreds for the first time in one frame (the car, the
/// spawner, wrecks, effects, the HUD), which makes that frame stall; compiled beforehand, the frame only runs them.
/// Only code is prepared: no static constructor runs and no game state is touched, so it may overlap the main thread.
/// Ahead-of-time compiled builds have nothing to compile and skip it.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags AllDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling every non-generic method of the engine, its physics library and <paramref name="assemblies"/> on a
    /// background thread of low priority.
    /// </summary>
    public static Thread StartInBackground(EngineLog? log, params Assembly[] assemblies)
    {
        Assembly[] all = [typeof(CodeWarmup).Assembly, typeof(Jitter2.World).Assembly, .. assemblies];
        var thread = new Thread(() => Prepare(log, all)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every non-generic method of <paramref name="assemblies"/> now; returns how many were prepared.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the types that are there are compiled; a trimmed one needs nothing.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the methods that are there are compiled; a trimmed one needs nothing.")]
    public static int Prepare(EngineLog? log, params Assembly[] assemblies)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return 0;
        var clock = Stopwatch.StartNew();
        int prepared = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(AllDeclared)) prepared += TryPrepare(method.MethodHandle, method.IsAbstract || method.ContainsGenericParameters);
                foreach (var constructor in type.GetConstructors(AllDeclared))
                    prepared += TryPrepare(constructor.MethodHandle, constructor.IsStatic);
            }
        }
        log?.Info($"CodeWarmup: {prepared} methods compiled in {clock.ElapsedMilliseconds} ms");
        return prepared;
    }

    private static int TryPrepare(RuntimeMethodHandle handle, bool skip)
    {
        if (skip) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(handle);
            return 1;
        }
        // Some methods cannot be compiled alone (extern calls into libraries not yet loaded, odd generic shapes): they are
        // compiled at their first call as usual.
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
                                      or MissingMethodException or DllNotFoundException or EntryPointNotFoundException or InvalidProgramException)
        {
            return 0;
        }
    }
}
