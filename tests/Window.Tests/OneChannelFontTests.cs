using System.Numerics;
using Vorlane.Engine.Raylib;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Vorlane.Window.Tests;

[Collection(RaylibWindowInThisProcess.Name)]
public class OneChannelFontTests(RaylibWindow window)
{
    private const int Width = RaylibWindow.Width, Height = RaylibWindow.Height, PixelSize = 30;
    private const string Text = "Wg Ёж é!";

    [DisplayFact]
    public void A_one_channel_atlas_draws_the_same_glyphs_as_raylibs_own_font()
    {
        window.Open();
        string path = Path.Combine(AppContext.BaseDirectory, FontLibrary.DefaultPath);
        // The game's whole set: raylib packs a handful of wide glyphs into too small an atlas and leaves the rest unplaced.
        int[] codepoints = Vorlane.Engine.FontGlyphs.Codepoints.ToArray();
        var theirs = RL.LoadFontEx(path, PixelSize, codepoints, codepoints.Length);
        var ours = OneChannelFont.Load(File.ReadAllBytes(path), PixelSize, codepoints);
        Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayscale, ours.Texture.Format);

        Drawn(theirs); // the window's first frame may read back before it is shown
        var expected = Drawn(theirs);
        var actual = Drawn(ours);
        RL.UnloadFont(theirs);
        RL.UnloadFont(ours);

        // Tinted text over a coloured ground: a channel read wrongly shows as solid boxes or as the wrong colour.
        int inked = 0, differing = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            var (a, b) = (expected[i], actual[i]);
            if (!a.Equals(Background)) inked++;
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 6) differing++;
        }
        Assert.True(inked > 500, $"only {inked} pixels drawn");
        Assert.Equal(0, differing);
    }

    private static readonly RlColor Background = new(30, 60, 90, 255);

    private static unsafe RlColor[] Drawn(Raylib_cs.Font font)
    {
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.BeginDrawing();
        RL.ClearBackground(Background);
        int[] codepoints = Text.EnumerateRunes().Select(r => r.Value).ToArray();
        fixed (int* text = codepoints) RL.DrawTextCodepoints(font, text, codepoints.Length, new Vector2(10, 40), PixelSize, 1f, new RlColor(250, 200, 40, 255));
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        var pixels = new RlColor[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) pixels[y * Width + x] = RL.GetImageColor(image, x, y);
        RL.UnloadImage(image);
        return pixels;
    }
}
