/*
 * Checks that StillLayers saves drawing without changing the picture. The first test draws each
 * frame twice, through StillLayers and as a full redraw, and requires identical pixels while parts
 * of a dialog screen change. The second moves the camera every frame and requires that nothing is
 * reused. Reused describes the latest StillLayers draw, so it is read straight after each one.
 */
using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

[Collection(RaylibWindowInThisProcess.Name)]
public class StillLayersTests(RaylibWindow window)
{
    private const int W = RaylibWindow.Width, H = RaylibWindow.Height;

    [DisplayFact]
    public void Under_a_still_dialog_only_what_changes_is_drawn_again_and_every_frame_looks_as_a_full_redraw()
    {
        window.Open();
        Image blinking = null!, panel = null!;
        Label caption = null!;
        // The callback fills in the three variables above, which the loop then uses to change the
        // picture.
        using var world = UiPictures.WorldWith(canvas =>
        {
            UiBuilder.Panel(canvas, "Menu", UiPlace.At(UiAnchor.Center, 0, 0, 440, 140), new Color(0.2f, 0.3f, 0.45f));
            UiBuilder.Label(canvas, "Title", UiPlace.At(UiAnchor.Top, 0, -8, 300, 40), "TITLE", 32);
            blinking = UiBuilder.Image(canvas, "Light", UiPlace.At(UiAnchor.Left, 30, 0, 40, 40), Color.White, Sprite.Of(SpriteShape.Circle));
            // Made after the light and covering the whole canvas, so each blink has to be blended
            // again under this see-through layer.
            UiBuilder.Image(canvas, "Dim", UiPlace.Fill(), new Color(0f, 0f, 0f, 0.6f));
            panel = UiBuilder.Panel(canvas, "Dialog", UiPlace.At(UiAnchor.Center, 40, 0, 240, 100), new Color(0.9f, 0.9f, 0.95f, 0.85f));
            caption = UiBuilder.Label(panel.GameObject, "Question", UiPlace.Fill(), "OK?", 28, Color.Black);
        });
        using var scene = new SceneRenderer();
        using var ui = new UiRenderer();
        // The full redraw has its own UI renderer, so its label drawing cannot alter the state
        // held by the one under test.
        using var full = new UiRenderer();
        using var still = new StillLayers();

        var reused = new List<int>();
        for (int frame = 0; frame < 12; frame++)
        {
            // The light beneath the dim keeps blinking; the dialog's text changes once, and the dialog moves once.
            blinking.Color = frame % 2 == 0 ? new Color(1f, 0.2f, 0.2f) : new Color(0.2f, 0.4f, 1f);
            if (frame == 6) caption.Text = "SURE?";
            // Moving the dialog from 40 to -40 also uncovers what was behind its old place, which
            // must be drawn again.
            if (frame == 9) panel.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(-40, 0);
            var kept = UiPictures.Frame(() => still.Draw(world, scene, ui, W, H, 1f));
            reused.Add(still.Reused);
            var redrawn = UiPictures.Frame(() =>
            {
                scene.Draw(world, W, H);
                full.Draw(world, W, H);
            });
            // No tolerance is allowed: one stale pixel fails the frame.
            Assert.True(UiPictures.Differing(redrawn, kept) == 0, $"frame {frame} differs from a full redraw in {UiPictures.Differing(redrawn, kept)} pixels");
        }
        // The first frame has nothing to compare with; once kept, the frames put the picture back and draw the light again.
        Assert.Equal(0, reused[0]);
        // Skipping two leaves frames 2 to 11. At least 7 of those 10 must reuse something, which
        // leaves room for up to 3 whole redraws, such as when the text changes or the dialog
        // moves.
        Assert.True(reused.Skip(2).Count(r => r > 0) >= 7, $"elements put back per frame: {string.Join(", ", reused)}");
    }

    [DisplayFact]
    public void A_moving_scene_draws_every_frame_whole()
    {
        window.Open();
        using var world = UiPictures.WorldWith(canvas => UiBuilder.Panel(canvas, "Hud", UiPlace.At(UiAnchor.Top, 0, -10, 200, 30), Color.White));
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        world.CreateObject("Box").AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(System.Numerics.Vector3.One);
        camera.Transform.Position = new System.Numerics.Vector3(0, 1, -5);
        using var scene = new SceneRenderer();
        using var ui = new UiRenderer();
        using var still = new StillLayers();
        for (int frame = 0; frame < 5; frame++)
        {
            // A step of 0.1 each frame changes the view behind the panel, so no earlier picture
            // fits.
            camera.Transform.Position += new System.Numerics.Vector3(0.1f, 0, 0);
            UiPictures.Frame(() => still.Draw(world, scene, ui, W, H, 1f));
            // Stays 0 although the panel itself never changes.
            Assert.Equal(0, still.Reused);
        }
    }
}
