using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

[Collection(RaylibWindowInThisProcess.Name)]
public class LabelCacheTests(RaylibWindow window)
{
    // Outlined and shadowed, see-through, wrapped over two lines and left-aligned, large and right-aligned: every layer
    // and layout the painter has, over a coloured panel so blending shows.
    private static World Labels(out Label changing)
    {
        Label? last = null;
        var world = UiPictures.WorldWith(canvas =>
        {
            UiBuilder.Panel(canvas, "Panel", UiPlace.Fill(), new Color(0.2f, 0.35f, 0.5f), 0f);
            UiBuilder.Label(canvas, "Outlined", UiPlace.At(UiAnchor.TopLeft, 10, -10, 200, 40), "Wg Ёж é!", 30, new Color(1f, 0.8f, 0.2f));
            var faint = UiBuilder.Label(canvas, "Faint", UiPlace.At(UiAnchor.TopLeft, 220, -10, 240, 40), "SEE THROUGH", 24, new Color(1f, 1f, 1f, 0.6f));
            faint.ShadowOffset = new System.Numerics.Vector2(3f, -3f);
            var wrapped = UiBuilder.Label(canvas, "Wrapped", UiPlace.At(UiAnchor.BottomLeft, 10, 10, 180, 90), "words that wrap onto a second line", 20, Color.White, TextAlign.Left);
            wrapped.WordWrap = true;
            last = UiBuilder.Label(canvas, "Large", UiPlace.At(UiAnchor.BottomRight, -10, 10, 260, 90), "12:34", 64, new Color(0.3f, 1f, 0.4f), TextAlign.Right);
        });
        changing = last!;
        return world;
    }

    [DisplayFact]
    public void A_label_drawn_from_the_atlas_looks_as_it_does_drawn_live_and_follows_a_change_at_once()
    {
        window.Open();
        using var world = Labels(out var changing);
        using var ui = new UiRenderer();
        var live = UiPictures.Frame(() => ui.Draw(world, RaylibWindow.Width, RaylibWindow.Height));
        Assert.Equal(0, ui.Labels.FromAtlas);
        UiPictures.Frame(() => ui.Draw(world, RaylibWindow.Width, RaylibWindow.Height));
        var stored = UiPictures.Frame(() => ui.Draw(world, RaylibWindow.Width, RaylibWindow.Height));
        Assert.Equal(4, ui.Labels.FromAtlas);
        Assert.Equal(0, UiPictures.Differing(live, stored));

        // A new text shows in the frame it is set, not the stored image of the old one.
        changing.Text = "56:78";
        var changed = UiPictures.Frame(() => ui.Draw(world, RaylibWindow.Width, RaylibWindow.Height));
        using var fresh = new UiRenderer();
        var expected = UiPictures.Frame(() => fresh.Draw(world, RaylibWindow.Width, RaylibWindow.Height));
        Assert.True(UiPictures.Differing(stored, changed) > 100, "the changed text did not show");
        Assert.Equal(0, UiPictures.Differing(expected, changed));
    }

    [DisplayFact]
    public void A_full_atlas_is_cleared_whole_even_while_the_window_clips_to_a_small_area()
    {
        // A still screen redraws only the areas round what changed, with the window clipped to them; a label that then
        // finds the atlas full clears it there. Cleared only inside the clip, old labels' pixels stayed under new ones.
        window.Open();
        using var atlas = new LabelAtlas(64, 64);
        atlas.BeginDrawing();
        Raylib_cs.Raylib.DrawRectangle(0, 0, 64, 64, Raylib_cs.Color.White);
        atlas.EndDrawing(System.Numerics.Vector2.Zero, 64, 64);

        Raylib_cs.Raylib.BeginScissorMode(0, 0, 8, 8);
        atlas.Clear();
        Raylib_cs.Raylib.EndScissorMode();

        var image = Raylib_cs.Raylib.LoadImageFromTexture(atlas.Texture);
        int left = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (Raylib_cs.Raylib.GetImageColor(image, x, y).A != 0) left++;
        Raylib_cs.Raylib.UnloadImage(image);
        Assert.Equal(0, left);
    }
}
