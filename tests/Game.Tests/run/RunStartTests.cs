/*
 * Checks what StartGame sets up: the car copy at the spawn point, the stored counters, the
 * reported events and the timed hand-over from tutorial to spawner. Settings are stored before
 * Build, since the controller reads them when it wakes, and Start then begins the run. Some checks
 * follow at once, while those about the tutorial, the spawner, the body and the score move game
 * time on first. Other tests start with no vehicle, or with a level index beyond the table.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class RunStartTests
{
    [Fact]
    public void Start_places_a_tagged_copy_of_the_vehicle_at_the_spawn_point_and_reports_the_run()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.PlayingCount, 4);
        run.Settings.SetInt(StoredKeys.Level, 1);
        run.Build();
        // Taken before Start, because starting replaces playerObject with the placed copy and the
        // template could not be compared afterwards.
        var template = run.Controller.playerObject;

        run.Start();

        var car = run.Car;
        Assert.NotSame(template, car);
        Assert.Equal("TestCar(Clone)", car.Name);
        Assert.Equal("Player", car.Tag);
        Assert.Same(run.World.Scenes.ActiveScene, car.GameObject.Scene);
        Assert.True(MathX.ApproxEqual(RunScene.SpawnPosition, car.Transform.Position));
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 3);
        Assert.Same(car, run.Controller._player);
        // The stored count goes from 4 to 5, and the start event carries the new number:
        // GameStarted5.
        Assert.Equal(5, run.Settings.GetInt(StoredKeys.PlayingCount));
        Assert.Equal(["GameControllerInitailized", "GameStarted5"], run.Ads.Events);
        Assert.Equal(["1 START"], run.KitGames);
        // Level 1 of the table lasts 60 points: the warnings start 54 s in.
        Assert.True(run.World.Log.Contains("Delay::54"));
        Assert.True(run.Controller.gameStarted);
        Assert.True(run.Controller.gameCanvas!.ActiveSelf);
        Assert.True(run.Controller._leftRightCanvas!.ActiveSelf);
        Assert.Same(car.Transform.GetChild(0).GameObject, run.Controller._playerBase);
    }

    [Fact]
    public void Start_hands_the_car_to_the_spawner_and_enables_it_after_the_tutorial()
    {
        using var run = new RunScene();
        run.Build().Start();
        var spawner = run.Spawner;
        Assert.Same(run.Car, spawner._player);
        Assert.True(spawner.isSpawning);
        // The controller's field refers to the car's GameObject, while the spawner's _player is
        // the Car component.
        Assert.Same(run.Car.GameObject, run.Controller.spawnAroundObject);

        // 0 ─ tutorial shown ─ 3 s hidden ─ 4.5 s spawner enabled
        Assert.True(run.Controller.tutorialObject!.ActiveSelf);
        Assert.False(spawner.Enabled);
        // The checks stand on both sides of the two moments: about 2.9 and 3.1 s for hiding the
        // tutorial, then 4.4 and 4.6 s for enabling the spawner.
        run.RunGameSeconds(2.9);
        Assert.True(run.Controller.tutorialObject.ActiveSelf);
        run.RunGameSeconds(0.2);
        Assert.False(run.Controller.tutorialObject.ActiveSelf);
        run.RunGameSeconds(1.3);
        Assert.False(spawner.Enabled);
        run.RunGameSeconds(0.2);
        Assert.True(spawner.Enabled);
    }

    [Fact]
    public void Chasers_appear_around_the_player_once_the_tutorial_is_over_and_stop_with_the_run()
    {
        using var run = new RunScene();
        var chaser = run.World.CreateTemplate("Chaser");
        // The group is added in the configure callback, so it is there before the spawner wakes.
        // Both distance values are 12, which leaves one possible distance to check.
        run.Build(c => c.GetComponent<VrxSpawnAroundObject>()!.spawnGroups.Add(new VrxSpawnAroundObject.SpawnGroup
        {
            spawnObjects = [chaser],
            spawnRate = 1f,
            spawnObjectDistance = new Vector2(12f, 12f),
        })).Start();
        // Counts only root objects of the active scene with the clone's name, so the template
        // itself is not counted.
        int Chasers() => run.World.Scenes.ActiveScene.Roots.Count(t => t.GameObject.Name == "Chaser(Clone)");

        run.RunGameSeconds(4.4);
        Assert.Equal(0, Chasers());
        run.RunGameSeconds(0.2);
        Assert.Equal(1, Chasers());
        var first = run.World.Find("Chaser(Clone)")!.Transform;
        Assert.Equal(12f, Vector3.Distance(first.Position, run.Car.Transform.Position), 2);

        // Setting the flag directly leaves out the rest of the game over, so the flag alone must
        // stop the spawning.
        run.Controller.isGameOver = true;
        run.RunGameSeconds(3);
        Assert.Equal(1, Chasers());
    }

    [Fact]
    public void Start_marks_the_car_straightens_its_body_and_shows_the_coin_balance()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 250);
        run.Build(c => c.rateUsDialog = c.World.CreateObject("RateUs")).Start();
        var c = run.Controller;

        var marker = run.Car.Transform.Find("Highlighter(Clone)");
        Assert.NotNull(marker);
        Assert.True(MathX.ApproxEqual(new Vector3(0f, 0f, 0.22f), marker.LocalPosition));
        Assert.False(c.rateUsDialog!.ActiveSelf);
        Assert.Equal(250, c.coins);
        Assert.Equal("250", c.coinsText!.GetComponent<Label>()!.Text);
        Assert.True(c.coinsCounter!.ActiveSelf);
        Assert.NotNull(run.World.Find("ReadyGo(Clone)"));

        // The body still has the template's 30 degrees right after the start and is straight 8
        // frames later, so the turn happens over game time and not in StartGame.
        Assert.Equal(30f, c._playerBase!.Transform.LocalEulerAngles.Y, 3);
        run.RunGameSeconds(0.125);
        Assert.True(MathX.ApproxEqual(Vector3.Zero, c._playerBase.Transform.LocalEulerAngles));
    }

    [Fact]
    public void Start_without_a_vehicle_template_still_runs_the_clock()
    {
        using var run = new RunScene();
        // With no vehicle there is no car to place and the playing count is not raised, so the
        // event reads GameStarted0. The score must still grow by one a second.
        run.Build(c => c.playerObject = null).Start();
        Assert.Null(run.Controller._player);
        Assert.Equal(0, run.Settings.GetInt(StoredKeys.PlayingCount));
        Assert.Contains("GameStarted0", run.Ads.Events);
        run.RunGameSeconds(2);
        Assert.Equal(2, run.Controller.score);
    }

    [Fact]
    public void Level_index_past_the_table_plays_the_last_level_and_says_so_once()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Level, 5);
        run.Build(endLimit: 20f).Start();
        // Index 5 falls back to the last of the two levels, which lasts 2 × 20 = 40, hence 1/40.
        // The labels keep the stored number and show 5 and 6.
        Assert.Equal(1f / 40f, run.Controller.progressFactor);
        Assert.Equal("5", run.Controller.currentLeveltext!.Text);
        Assert.Equal("6", run.Controller.nextLeveltext!.Text);
        Assert.Single(run.World.Log.Entries, e => e.Text.Contains("level 5 is not in the table of 2", StringComparison.Ordinal));
    }
}
