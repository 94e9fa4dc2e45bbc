/*
 * Checks that the steering hint shown as a run opens names the controls the player really has.
 * Each test resets the statics, opens the game scene, sets key bindings or the gamepad on its
 * world and reads the labels under the controller's tutorial object. The theory sets everything
 * before play starts, while the other test changes it during the hint and steps one frame before
 * each reading.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Content;

public sealed class TutorialHintTests
{
    private const int Q = 81, E = 69;

    /// <summary>
    /// The body matches the player text by its parts: "german, rebound" starts with "german" and
    /// contains "rebound", so it gets both the German language and the moved keys.
    /// </summary>
    [Theory]
    [InlineData("default", "STEER WITH THE ARROW KEYS", "or hold the mouse where you want to go")]
    [InlineData("both keys rebound", "STEER WITH Q AND E", "or hold the mouse where you want to go")]
    [InlineData("left key rebound", "STEER WITH Q AND RIGHT", "or hold the mouse where you want to go")]
    [InlineData("arrows swapped", "STEER WITH RIGHT AND D", "or hold the mouse where you want to go")]
    [InlineData("gamepad", "STEER WITH THE LEFT STICK", "or hold the mouse where you want to go")]
    [InlineData("arrow buttons", "STEER WITH THE ARROW KEYS", "or hold the arrow buttons on the screen")]
    [InlineData("german, rebound", "LENKE MIT Q UND E", "oder halte die Maus, wohin du willst")]
    public void The_run_opens_with_a_hint_that_names_what_steers(string player, string text, string hint)
    {
        using var statics = new GameStatics();
        using var host = GameScene.Open(stored =>
        {
            if (player == "arrow buttons") stored.SetInt(StoredKeys.TouchControls, 0);
            if (player.StartsWith("german", StringComparison.Ordinal)) stored.SetString("LANGUAGE1", "DE");
        });
        var keys = host.World.Keys;
        if (player.Contains("rebound", StringComparison.Ordinal)) keys.Bind(KeyAction.SteerLeft, Q);
        if (player is "both keys rebound" or "german, rebound") keys.Bind(KeyAction.SteerRight, E);
        // Only the left action is bound, yet D is expected for the right one: a key taken by one
        // action is no longer named for the other.
        if (player == "arrows swapped") keys.Bind(KeyAction.SteerLeft, KeyNames.Right);
        host.World.Input.GamepadConnected = player == "gamepad";

        var tutorial = GameScene.Play(host).tutorialObject!;

        Assert.True(tutorial.ActiveInHierarchy);
        Assert.Equal(text, tutorial.Transform.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.Equal(hint, tutorial.Transform.Find("Hint")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_hint_follows_a_gamepad_plugged_in_and_keys_rebound_while_it_shows()
    {
        using var statics = new GameStatics();
        using var host = GameScene.Open();
        var text = GameScene.Play(host).tutorialObject!.Transform.Find("Text")!.GetComponent<Label>()!;
        Assert.Equal("STEER WITH THE ARROW KEYS", text.Text);

        host.World.Input.GamepadConnected = true;
        host.Frame();
        Assert.Equal("STEER WITH THE LEFT STICK", text.Text);

        host.World.Input.GamepadConnected = false;
        // The left key keeps its default, so the hint must leave the short "ARROW KEYS" wording
        // and name both keys.
        host.World.Keys.Bind(KeyAction.SteerRight, E);
        host.Frame();
        Assert.Equal("STEER WITH LEFT AND E", text.Text);
    }
}
