using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

public class GamepadTests
{
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    // The first pad unplugged, or never there: the next one connected plays.
    [InlineData(new[] { 2, 3 }, 2)]
    [InlineData(new[] { 3 }, 3)]
    [InlineData(new int[0], -1)]
    // A pad past the slots watched is not read.
    [InlineData(new[] { 5 }, -1)]
    public void The_first_connected_gamepad_plays(int[] connected, int expected) =>
        Assert.Equal(expected, RaylibInput.FirstConnected(connected.Contains));
}
