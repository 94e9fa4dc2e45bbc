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
internal static unsafe class OneChannelFont
{
    // raylib's own padding round each glyph in the atlas.
    private const int GlyphPadding = 4;

    private const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45;
    private const int GlOne = 1, GlRed = 0x1903;

    private static bool _swizzleUnavailable = !OperatingSystem.IsLinux();

    /// <summary>True once atlases have had to be loaded raylib's way, in two channels.</summary>
    public static bool TwoChannels => _swizzleUnavailable;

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
        var texParameter = TexParameterEntry();
        if (texParameter == null)
        {
            // Without it the one channel would draw as opaque boxes: this and every later atlas go raylib's way.
            _swizzleUnavailable = true;
            return Rl.LoadTextureFromImage(atlas);
        }
        int pixels = atlas.Width * atlas.Height;
        var alpha = (byte*)Rl.MemAlloc((uint)pixels);
        var source = (byte*)atlas.Data;
        for (int i = 0; i < pixels; i++) alpha[i] = source[2 * i + 1];
        var single = new RlImage { Data = alpha, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Rl.LoadTextureFromImage(single);
        Rl.MemFree(alpha);
        Rlgl.EnableTexture(texture.Id);
        texParameter(GlTexture2D, GlSwizzleR, GlOne);
        texParameter(GlTexture2D, GlSwizzleG, GlOne);
        texParameter(GlTexture2D, GlSwizzleB, GlOne);
        texParameter(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
        return texture;
    }

    /// <summary>
    /// The GL's glTexParameteri as raylib itself loaded it for its window (raylib keeps its GL entries in exported
    /// pointers), or null. Taken from raylib rather than from the GL library, which this process must not hold open
    /// past raylib's own: a window closed and opened again would meet a GL library left bound to the old display. The
    /// pointer's place is found once; the pointer is read each time, as raylib loads it afresh with every window.
    /// </summary>
    private static delegate* unmanaged<int, int, int, void> TexParameterEntry()
    {
        if (_texParameterSlot == 0 && (_texParameterSlot = RaylibExports.Find("glad_glTexParameteri")) == 0) return null;
        return (delegate* unmanaged<int, int, int, void>)*(nint*)_texParameterSlot;
    }

    private static nint _texParameterSlot;
}
