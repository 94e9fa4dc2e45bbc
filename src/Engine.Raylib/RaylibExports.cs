using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Entries raylib exports that Raylib-cs does not reach (or declares wrongly): its own functions, and the GL entries it
/// loaded for its window, which it keeps in exported pointers (glad_gl…). Taken from raylib rather than from the GL
/// library, which this process must not hold open past raylib's own.
/// </summary>
internal static class RaylibExports
{
    /// <summary>The address of raylib's export <paramref name="name"/>, or 0 when raylib or the export is not there.</summary>
    public static nint Find(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var raylib) && NativeLibrary.TryGetExport(raylib, name, out var address) ? address : 0;
}
