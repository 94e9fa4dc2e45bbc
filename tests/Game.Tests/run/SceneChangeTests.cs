/*
 * Checks that a restart, leaving the level-up view and the main menu each swap the running scene
 * for the named one. Every test registers a small builder under the scene name before asking for
 * the load, then runs one frame, after which the new scene's objects can be looked up and the old
 * controller is gone.
 */
namespace Vorlane.Game.Tests.Run;

public sealed class SceneChangeTests
{
    [Fact]
    public void Restart_loads_the_game_scene_again()
    {
        using var run = new RunScene();
        run.World.Scenes.Register("GamePlay", w => w.CreateObject("Reloaded"));
        run.Build().Start();
        run.Controller.Restart();
        run.Frames(1);
        Assert.NotNull(run.World.Find("Reloaded"));
        Assert.Null(run.World.Find("GameController"));
    }

    [Fact]
    public void Leaving_the_level_up_view_reloads_the_scene_flagged_to_open_the_shop()
    {
        using var run = new RunScene();
        string? flagWhileBuilding = null;
        // Reading the setting inside the builder shows the flag is already stored while the new
        // scene is being built; a flag written too late would read as "No".
        run.World.Scenes.Register("GamePlay", w => flagWhileBuilding = w.Settings.GetString("ComingFromLevelUp", "No"));
        run.Build().Start();
        run.Controller.SettingStorePrefAndRestart();
        run.Frames(1);
        Assert.Equal("Yes", flagWhileBuilding);
        Assert.Null(run.World.Find("GameController"));
    }

    [Fact]
    public void Main_menu_loads_the_scene_the_controller_names()
    {
        using var run = new RunScene();
        run.World.Scenes.Register("Menu", w => w.CreateObject("MenuRoot"));
        run.Build(c => c.mainMenuLevelName = "Menu");
        run.Controller.MainMenu();
        run.Frames(1);
        Assert.Equal("Menu", run.World.Scenes.ActiveScene.Name);
    }
}
