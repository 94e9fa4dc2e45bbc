/*
 * Checks that the UI's input pass allocates no managed memory once it is warm. It builds a canvas
 * with a bar, label, buttons, joystick and scroll list, then puts a drag, a selection and a held
 * axis in play together. After a warm-up, SteadyAllocations.Least measures rounds of ProcessInput
 * and must report zero.
 */
namespace Vorlane.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(MeasuredAllocations.Name)]
public sealed class UiAllocationTests
{
    [Fact]
    public void Input_pass_allocates_nothing_in_steady_state()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "CanvasGame");
        UiBuilder.Bar(canvas.GameObject, "HealthBar", UiPlace.TopBand(30, 10), Color.Red, Color.Black, 0.5f);
        UiBuilder.Label(canvas.GameObject, "Score", UiPlace.At(UiAnchor.TopLeft, 20, -50, 300, 40), "0");
        UiBuilder.IconButton(canvas.GameObject, "Pause", UiPlace.At(UiAnchor.TopRight, -20, -50, 80, 80), SpriteShape.Pause, Color.Grey, Color.White);
        UiBuilder.Joystick(canvas.GameObject, "Stick", UiPlace.At(UiAnchor.BottomLeft, 40, 40, 240, 240), Color.Grey, Color.White);
        var view = UiBuilder.ScrollView(canvas.GameObject, "List", UiPlace.At(UiAnchor.Right, -20, 0, 300, 300), new(300, 900), false, true);
        for (int i = 0; i < 10; i++) UiBuilder.Button(view.Content!.GameObject, $"Item{i}", UiPlace.At(UiAnchor.Top, 0, -90 * i, 280, 80), $"{i}", Color.Grey);
        var ui = host.World.Ui;
        var input = host.World.Input;
        // Lays the elements out first, so the press below has rectangles to hit.
        host.Frame();
        // The stick covers x 40..280 and y 440..680 in the 1280 × 720 window, so this presses its
        // centre.
        host.PointerDown(160, 560);
        ui.SetSelected(host.World.Find("CanvasGame/Pause"));
        input.SetAxis("Vertical", 1f);

        // Warm-up outside the measurement, with the same sweep as below, so first-use costs are
        // paid here.
        for (int i = 0; i < 50; i++)
        {
            input.SetPointer(new(140 + i % 40, 560), true);
            ui.ProcessInput();
        }
        Assert.Equal(0, SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // The pointer sweeps x from 140 to 179 and jumps back, so the held stick gets a
                // new position on each pass.
                input.SetPointer(new(140 + i % 40, 560), true);
                ui.ProcessInput();
            }
        }));
    }
}
