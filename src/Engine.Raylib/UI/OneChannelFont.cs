using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Loads a font as raylib does, but keeps its atlas in one channel instead of two. raylib's atlas is grey-and-alpha with
/// the grey always white, so half of it says nothing; a one-channel texture whose channels the GL reads as white with the
/// stored value as alpha draws the same glyphs in half the memory (13 MB less for the UI's set of sizes, which a software
/// GL keeps in the process's own memory). Where the GL's texture parameters cannot be reached, it loads raylib's way.
/// </summary>
internal static unsafe partial class OneChannelFont
{
    // raylib's own padding round each glyph in the atlas.
    private const int GlyphPadding = 4;

    private const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;
    private const int GlOne = 1, GlRed = 0x1903;

    private static bool _swizzleUnavailable = !OperatingSystem.IsLinux();

    /// <summary>The font at <paramref name="pixelSize"/> with <paramref name="codepoints"/>, glyph images freed; invalid when the data is not a font.</summary>
    public static Font Load(byte[] fileData, int pixelSize, int[] codepoints)
    {
        var font = new Font { BaseSize = pixelSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
            font.Glyphs = Rl.LoadFontData(data, fileData.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;

        Rectangle* recs;
        var atlas = Rl.GenImageFontAtlas(font.Glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        font.Recs = recs;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        font.Texture = _swizzleUnavailable ? Rl.LoadTextureFromImage(atlas) : LoadAlphaOnly(atlas);
        Rl.UnloadImage(atlas);
        return font;
    }

    // The atlas's alpha bytes as a one-channel texture, read by the GL as (1, 1, 1, value).
    private static RlTexture LoadAlphaOnly(RlImage atlas)
    {
        int pixels = atlas.Width * atlas.Height;
        var alpha = (byte*)Rl.MemAlloc((uint)pixels);
        var source = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) alpha[i] = source[2 * i + 1];
        var single = new RlImage { Data = alpha, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Rl.LoadTextureFromImage(single);
        Rl.MemFree(alpha);
        try
        {
            Rlgl.EnableTexture(texture.Id);
            TexParameter(GlTexture2D, GlSwizzleR, GlOne);
            TexParameter(GlTexture2D, GlSwizzleG, GlOne);
            TexParameter(GlTexture2D, GlSwizzleB, GlOne);
            TexParameter(GlTexture2D, GlSwizzleA, GlRed);
            Rlgl.DisableTexture();
            return texture;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the GL's own entry the one channel would draw as opaque boxes: this and every later atlas go raylib's way.
            _swizzleUnavailable = true;
            Rlgl.DisableTexture();
            Rl.UnloadTexture(texture);
            return Rl.LoadTextureFromImage(atlas);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameter(int target, int name, int value);
}
