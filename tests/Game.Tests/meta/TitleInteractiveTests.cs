namespace Vorlane.Game.Tests.Meta;

public class TitleInteractiveTests
{
    [Theory]
    // A returning player's title screen takes input with its menu; a first launch's, with the consent question over it.
    [InlineData(false, "title")]
    [InlineData(true, "ConsentDialog")]
    public void The_title_screen_marks_the_start_taking_input(bool firstLaunch, string what)
    {
        using var host = MenuScene.Open(firstLaunch: firstLaunch);
        host.Frames(3);
        Assert.Equal(what, host.World.InteractiveSince);
    }
}
