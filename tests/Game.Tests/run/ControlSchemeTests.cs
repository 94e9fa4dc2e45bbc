/*
 * Covers the switch between touch and tap controls and the turn flags that feed playerDirection. A
 * toggle changes a flag on the controller, a stored integer, the visible controls and the button
 * icon, and these can drift apart when the stored value is neither 0 nor 1.
 */
namespace Vorlane.Game.Tests.Run;

public sealed class ControlSchemeTests
{
    [Fact]
    public void Two_toggles_restore_the_flag_the_stored_value_and_the_icon()
    {
        using var run = new RunScene();
        run.Build();
        var c = run.Controller;
        c.ToggleControls();
        Assert.False(c._touchControl);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.TouchControls));
        Assert.True(c.tapControls!.ActiveSelf);
        Assert.Same(run.ButtonIcon, c.buttonSprite!.Sprite);

        c.ToggleControls();
        Assert.True(c._touchControl);
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.TouchControls));
        Assert.False(c.tapControls.ActiveSelf);
        Assert.Same(run.TouchIcon, c.buttonSprite.Sprite);
    }

    [Fact]
    public void An_odd_stored_scheme_flips_the_flag_but_not_the_icon()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.TouchControls, 5);
        run.Build();
        var c = run.Controller;
        var icon = c.buttonSprite!.Sprite;
        Assert.False(c._touchControl);

        c.ToggleControls();
        Assert.True(c._touchControl);
        // The results fit a toggle of one minus the stored value: 1 gives 0, 0 gives 1, and 5
        // gives -4, which matches no icon.
        Assert.Equal(-4, run.Settings.GetInt(StoredKeys.TouchControls));
        Assert.Same(icon, c.buttonSprite.Sprite);
        Assert.True(c._simpleTouchController!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Turn_flags_give_the_recorded_direction()
    {
        using var run = new RunScene();
        run.Build();
        var c = run.Controller;
        c.MoveLeft(true);
        c.Move();
        Assert.Equal(-1f, c.playerDirection);
        // Left is still held by the test here, yet the direction must become 1.
        c.MoveRight(true);
        c.Move();
        Assert.Equal(1f, c.playerDirection);
        // ForcedMove sets the direction at once, without Move and without limiting it to the range
        // -1 to 1.
        c.ForcedMove(-3);
        Assert.Equal(-3f, c.playerDirection);
    }
}
