/*
 * Feeds broken or unusual JSON to the data tables and pins the messages that tell a player or
 * modder which file and row to mend. Tests of DataTable.Parse pass text straight in and cover
 * rules that one row can break by itself. Tests of GameTables.Load work on a directory, mostly a
 * temporary copy of the shipped tables with one file spoilt, which also covers rules between
 * tables. The expected texts are literal, so rewording a message means changing it here too.
 */
using Vorlane.Types;

namespace Vorlane.Game.Tests.Content;

public class DataTableTests
{
    /// <summary>
    /// Rows are counted from 1: in the first case the good row is row 1 and the one running from
    /// 500 to 300 is row 2. That good row has no startLimit, so the key is optional. An endLimit of
    /// exactly 10 is accepted, since the case using it is refused for its rewardCoins.
    /// </summary>
    [Theory]
    [InlineData("""[ { "endLimit": 30, "rewardCoins": 50 }, { "startLimit": 500, "endLimit": 300, "rewardCoins": 1 } ]""",
        "levels.json row 2: endLimit 300 is below startLimit 500")]
    [InlineData("""[ { "endLimit": 30, "rewardCoins": 50, "reward": 3 } ]""", "levels.json row 1: unknown key 'reward'")]
    [InlineData("""[ { "rewardCoins": 50 } ]""", "levels.json row 1: missing key 'endLimit'")]
    [InlineData("""[ { "endLimit": "long", "rewardCoins": 50 } ]""", "levels.json row 1: 'endLimit' must be a number")]
    [InlineData("""[ { "endLimit": 30, "rewardCoins": 2.5 } ]""", "levels.json row 1: 'rewardCoins' must be a whole number")]
    [InlineData("""[ { "endLimit": 0, "rewardCoins": 5 } ]""", "levels.json row 1: endLimit 0 must be at least 10")]
    [InlineData("""[ { "endLimit": 0.001, "rewardCoins": 5 } ]""", "levels.json row 1: endLimit 0.001 must be at least 10")]
    [InlineData("""[ { "endLimit": 10, "rewardCoins": -5 } ]""", "levels.json row 1: rewardCoins -5 is below 0")]
    [InlineData("""{ "endLimit": 10 }""", "levels.json: expected a list of rows")]
    [InlineData("""[ 4 ]""", "levels.json row 1: expected an object")]
    [InlineData("""[ { "endLimit": 10, """, "levels.json: not valid JSON")]
    public void A_bad_level_row_is_rejected_with_the_file_and_row_named(string json, string message)
    {
        var e = Assert.Throws<GameDataException>(() => DataTable.Parse<LevelData>(json, "levels.json"));
        // Only the start is compared, which leaves room for detail after it, such as the parser's
        // own words on invalid JSON.
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Each row is sound but for one value, so the message can only be about that one. The style
    /// message is cut off before the list of styles, so adding a style does not break it. A name
    /// that is present but null is reported as the wrong kind of value, not as a missing key.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "role": "boss", "style": "van", "bodyColor": "#FFFFFF", "accentColor": "#000000", "speed": 1, "rotateSpeed": 1, "health": 1, "damage": 1 }""",
        "role 'boss' is neither 'player' nor 'chaser'")]
    [InlineData("""{ "name": "A", "role": "player", "style": "tank", "bodyColor": "#FFFFFF", "accentColor": "#000000", "speed": 1, "rotateSpeed": 1, "health": 1, "damage": 1 }""",
        "style 'tank' is not one of")]
    [InlineData("""{ "name": "A", "role": "player", "style": "van", "bodyColor": "white", "accentColor": "#000000", "speed": 1, "rotateSpeed": 1, "health": 1, "damage": 1 }""",
        "bodyColor 'white' is not a colour")]
    [InlineData("""{ "name": "A", "role": "player", "style": "van", "bodyColor": "#FFFFFF", "accentColor": "#000000", "speed": 1, "rotateSpeed": 1, "health": 0, "damage": 1 }""",
        "health 0 must be above 0")]
    [InlineData("""{ "name": null, "role": "player", "style": "van", "bodyColor": "#FFFFFF", "accentColor": "#000000", "speed": 1, "rotateSpeed": 1, "health": 1, "damage": 1 }""",
        "'name' must be a text in quotes")]
    public void A_bad_vehicle_row_names_the_value_that_cannot_work(string row, string problem)
    {
        // The brackets turn the single object into a list, which is why the problem is always in
        // row 1.
        var e = Assert.Throws<GameDataException>(() => DataTable.Parse<VehicleData>($"[{row}]", "vehicles.json"));
        Assert.StartsWith("vehicles.json row 1: " + problem, e.Message);
    }

    /// <summary>
    /// The last case gives no chaseAngleMax, yet the message names 10: the default is checked
    /// against the given minimum of 20 just as a written value would be.
    /// </summary>
    [Theory]
    [InlineData("\"scale\": 0, \"graceSeconds\": 5, \"speedDropPerSecond\": 1", "scale 0 must be above 0")]
    [InlineData("\"scale\": 1.5, \"graceSeconds\": -1, \"speedDropPerSecond\": 1", "graceSeconds -1 is below 0")]
    [InlineData("\"scale\": 1.5, \"graceSeconds\": 5, \"speedDropPerSecond\": 1, \"chaseAngleMin\": 20", "chaseAngleMax 10 is below chaseAngleMin 20")]
    public void A_bad_boss_row_names_the_value_that_cannot_work(string values, string problem)
    {
        // With two dollar signs only the doubled braces are filled in, so the single ones stay as
        // JSON. The fixed keys are valid, which leaves the inserted values as the only cause of
        // failure.
        var row = $$"""{ "name": "B", "style": "monster", "bodyColor": "#FFFFFF", "accentColor": "#000000", "speed": 9, "rotateSpeed": 50, "health": 5, "damage": 2, {{values}} }""";
        var e = Assert.Throws<GameDataException>(() => DataTable.Parse<BossData>($"[{row}]", "bosses.json"));
        Assert.Equal("bosses.json row 1: " + problem, e.Message);
    }

    [Fact]
    public void Comments_trailing_commas_and_optional_keys_are_accepted()
    {
        // The text has a comment line, a comma after the last key and another after the last row.
        // Its two distances are both 5, so a ring of no width is allowed.
        var rows = DataTable.Parse<SpawnGroupData>("""
            // a designer's note
            [ { "templates": ["A", "B"], "spawnRate": 2, "minDistance": 5, "maxDistance": 5, }, ]
            """, "spawn-groups.json");

        // Also shows that the comma after the last row does not add an empty one.
        var group = Assert.Single(rows);
        Assert.Equal(["A", "B"], group.Templates);
        Assert.Equal("", group.Type);
        Assert.Equal(5f, group.MaxDistance);
    }

    [Fact]
    public void Spawn_group_distances_must_form_a_ring()
    {
        // The inner distance of 20 lies outside the outer one of 10, so no point could satisfy
        // both.
        var e = Assert.Throws<GameDataException>(() => DataTable.Parse<SpawnGroupData>(
            """[ { "templates": ["A"], "spawnRate": 2, "minDistance": 20, "maxDistance": 10 } ]""", "spawn-groups.json"));
        Assert.Equal("spawn-groups.json row 1: maxDistance 10 is below minDistance 20", e.Message);
    }

    [Fact]
    public void A_missing_table_file_is_named()
    {
        // The directory is empty, so every table is missing, and the message names levels.json as
        // the first one missed.
        var dir = Directory.CreateTempSubdirectory("vorlane-data").FullName;
        var e = Assert.Throws<GameDataException>(() => GameTables.Load(dir));
        Assert.StartsWith("levels.json: cannot be read", e.Message);
    }

    /// <summary>
    /// Many of these rows are well formed and fail only against another table: a shop item must
    /// name a player vehicle, a spawn group must not, and a pickup may not reuse a vehicle's name.
    /// A pickup without functionTarget is checked against GameController, as the 'ChangeScor' case
    /// shows, while the same ChangeScore is refused for Player.
    /// </summary>
    [Theory]
    [InlineData(GameTables.ShopItemsFile, """[ { "template": "PoliceCruiser", "price": 5, "unlocked": true } ]""",
        "shop-items.json row 1: template 'PoliceCruiser' is not a player vehicle of vehicles.json")]
    [InlineData(GameTables.SpawnGroupsFile, """[ { "templates": ["Ghost"], "spawnRate": 1, "minDistance": 1, "maxDistance": 2 } ]""",
        "spawn-groups.json row 1: template 'Ghost' is not defined")]
    [InlineData(GameTables.SpawnGroupsFile, """[ { "templates": ["Hatchback"], "spawnRate": 1, "minDistance": 1, "maxDistance": 2 } ]""",
        "spawn-groups.json row 1: template 'Hatchback' is a player vehicle")]
    [InlineData(GameTables.PickupsFile, """[ { "name": "Hatchback", "look": "star", "touchFunction": "ChangeScore" } ]""",
        "pickups.json row 1: name 'Hatchback' is already used in vehicles.json row 1")]
    // What a player or a mod may break by hand: each must be refused at load, never met in play.
    [InlineData(GameTables.LevelsFile, "[", "levels.json: not valid JSON")]
    [InlineData(GameTables.LevelsFile, "[]", "levels.json: needs at least one level")]
    [InlineData(GameTables.ShopItemsFile, """[ { "template": "Hatchback", "price": -5, "unlocked": true } ]""",
        "shop-items.json row 1: price -5 is below 0")]
    [InlineData(GameTables.ShopItemsFile, """[ { "template": "Hatchback", "price": 0 }, { "template": "Roadster", "price": 5, "unlocked": true } ]""",
        "shop-items.json row 1: the first vehicle must be unlocked")]
    [InlineData(GameTables.SpawnGroupsFile, """[ { "templates": ["PoliceCruiser"], "spawnRate": 0.01, "minDistance": 1, "maxDistance": 2 } ]""",
        "spawn-groups.json row 1: spawnRate 0.01 is below 0.1 s")]
    [InlineData(GameTables.PickupsFile, """[ { "name": "Star", "look": "star", "touchFunction": "ChangeScor" } ]""",
        "pickups.json row 1: touchFunction 'ChangeScor' is not an operation of 'GameController'")]
    [InlineData(GameTables.PickupsFile, """[ { "name": "Bolt", "look": "bolt", "touchFunction": "ChangeScore", "functionTarget": "Player" } ]""",
        "pickups.json row 1: touchFunction 'ChangeScore' is not an operation of 'Player'")]
    [InlineData(GameTables.PickupsFile, """[ { "name": "Star", "look": "star", "touchFunction": "ChangeScore", "functionTarget": "Cop" } ]""",
        "pickups.json row 1: functionTarget 'Cop' is not one of GameController, Player")]
    [InlineData(GameTables.DailyRewardsFile, "[]", "daily-rewards.json: needs at least seven days, has 0")]
    [InlineData(GameTables.DailyRewardsFile, """[ { "unit": "COINS", "reward": -600 } ]""", "daily-rewards.json row 1: reward -600 is below 0")]
    public void A_table_the_game_cannot_play_is_rejected_naming_file_and_row(string file, string replacement, string message)
    {
        // Each case gets its own copy, so the other tables are as shipped and the one replaced
        // file is what Load must complain about.
        var dir = ShippedCopy();
        File.WriteAllText(Path.Combine(dir, file), replacement);

        var e = Assert.Throws<GameDataException>(() => GameTables.Load(dir));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_table_that_is_gone_or_a_folder_is_named()
    {
        // One path goes through three states in turn: gone, a folder, a link to a device. Each
        // step needs the one before it undone, because neither a folder nor a link can be created
        // where something already stands.
        var dir = ShippedCopy();
        File.Delete(Path.Combine(dir, GameTables.VehiclesFile));
        Assert.StartsWith("vehicles.json: cannot be read", Assert.Throws<GameDataException>(() => GameTables.Load(dir)).Message);

        Directory.CreateDirectory(Path.Combine(dir, GameTables.VehiclesFile));
        Assert.Equal("vehicles.json: is a folder, not a file", Assert.Throws<GameDataException>(() => GameTables.Load(dir)).Message);

        // A FIFO would block the read for ever, a device would never end: neither is opened.
        Directory.Delete(Path.Combine(dir, GameTables.VehiclesFile));
        File.CreateSymbolicLink(Path.Combine(dir, GameTables.VehiclesFile), "/dev/zero");
        Assert.Equal("vehicles.json: is not a regular file", Assert.Throws<GameDataException>(() => GameTables.Load(dir)).Message);
    }

    /// <summary>
    /// Gives a new temporary directory holding the shipped JSON tables, which a test may change
    /// without touching the real ones.
    /// </summary>
    private static string ShippedCopy()
    {
        var dir = Directory.CreateTempSubdirectory("vorlane-data").FullName;
        // GetFileName is needed because Path.Combine returns a rooted second path unchanged, which
        // would make the source file its own target.
        foreach (var f in Directory.GetFiles(GameTables.ShippedDirectory, "*.json")) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        return dir;
    }
}
