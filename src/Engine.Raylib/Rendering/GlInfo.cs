using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// What the window's GL is, read through raylib's own loaded entry for glGetString (the GL library itself is raylib's to
/// hold). Valid once the window is open.
/// </summary>
internal static unsafe class GlInfo
{
    private const int GlRenderer = 0x1F01;

    /// <summary>The GL_RENDERER string ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when it cannot be read.</summary>
    public static string Renderer()
    {
        nint slot = RaylibExports.Find("glad_glGetString");
        if (slot == 0) return "";
        var getString = (delegate* unmanaged<int, byte*>)*(nint*)slot;
        if (getString == null) return "";
        return Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
    }

    /// <summary>True for the GLs that draw on the processor (Mesa's llvmpipe, softpipe and swrast, a VM's software GL).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
}
