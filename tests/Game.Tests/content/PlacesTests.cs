/*
 * Checks how a level number picks its place, how a bad place row is rejected, and what the scene
 * shows and plays in each place. The first tests call Places.ForLevel and DataTable.Parse directly
 * on small hand-made tables. The later ones build a world in a host, usually with a stored level,
 * and read captions, lights, ground and lamps back from it. The last plays seeded runs to the end
 * of a fixed time and compares their outcomes.
 */
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane.Game.Tests.Content;

public class PlacesTests
{
    private static PlaceData Band(string name, int levels) => new() { Name = name, Title = name.ToUpperInvariant(), Levels = levels };

    /// <summary>
    /// Three bands of two levels make a cycle of six: 0-1 plain, 2-3 city, 4-5 desert.
    /// </summary>
    private static readonly PlaceData[] Shipped = [Band(Places.Plain, 2), Band(Places.City, 2), Band(Places.Desert, 2)];

    /// <summary>
    /// Level 9 leaves 3 after a cycle of six, which is the city; int.MaxValue leaves 1, the plain.
    /// A negative level is not wrapped backwards: -3 would then land on 3, the city, but the plain
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData(0, Places.Plain)]
    [InlineData(1, Places.Plain)]
    [InlineData(2, Places.City)]
    [InlineData(5, Places.Desert)]
    // Past the last band the list starts again; a damaged store's level still finds a place.
    [InlineData(6, Places.Plain)]
    [InlineData(9, Places.City)]
    [InlineData(-3, Places.Plain)]
    [InlineData(int.MaxValue, Places.Plain)]
    public void A_level_is_played_in_the_band_that_holds_it(int level, string place) =>
        Assert.Equal(place, Places.ForLevel(Shipped, level).Name);

    [Fact]
    public void Bands_of_different_lengths_take_their_turns_and_no_table_means_the_plain()
    {
        // The cycle is 1 + 3 = 4 levels, so level 4 is the desert again.
        PlaceData[] uneven = [Band(Places.Desert, 1), Band(Places.City, 3)];
        Assert.Equal([Places.Desert, Places.City, Places.City, Places.City, Places.Desert], Enumerable.Range(0, 5).Select(l => Places.ForLevel(uneven, l).Name));
        Assert.Equal(Places.Plain, Places.ForLevel([], 7).Name);
    }

    /// <summary>
    /// Each row breaks one field, and the whole message is compared, so the order of the known
    /// places counts too. A title of one space is as bad as an empty one.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "moon", "title": "THE MOON", "levels": 2 }""", "name 'moon' is not a place (known: plain, city, desert)")]
    [InlineData("""{ "name": "city", "title": " ", "levels": 2 }""", "title is empty")]
    [InlineData("""{ "name": "city", "title": "CITY", "levels": 0 }""", "levels 0 is below 1")]
    public void A_bad_place_row_names_the_value_that_cannot_work(string row, string problem)
    {
        // The brackets turn the row into a table of one, hence "row 1" in the message: rows count
        // from 1.
        var e = Assert.Throws<GameDataException>(() => DataTable.Parse<PlaceData>($"[{row}]", GameTables.PlacesFile));
        Assert.Equal("places.json row 1: " + problem, e.Message);
    }

    [Fact]
    public void The_shipped_table_starts_on_the_plain_and_visits_every_place()
    {
        var places = GameTables.Shipped.Places;
        Assert.Equal(Places.Plain, places[0].Name);
        // Distinct lets the table visit a place more than once; sorting both sides leaves only the
        // set of names to compare.
        Assert.Equal(Places.Names.Order(), places.Select(p => p.Name).Distinct().Order());
    }

    [Theory]
    [InlineData(0, "THE PLAIN BY DAY", 0f, 0)]
    [InlineData(2, "CITY GRID AT NIGHT", 1f, 133)]
    [InlineData(4, "DESERT AT SUNSET", 0.35f, 0)]
    public void The_garage_names_the_next_runs_place_in_its_own_light_and_the_run_is_drawn_in_the_places(int level, string title, float groundLights, int lamps)
    {
        using var host = GameScene.Open(s => s.SetInt("Level", level));
        var world = host.World;
        var caption = world.Find("ShopCanvas/PlaceCaption/Title")!.GetComponent<Label>()!;
        Assert.Equal(title, caption.Text);
        Assert.True(caption.GameObject.ActiveInHierarchy);
        var place = world.Find("Environment")!.GetComponent<SceneEnvironment>()!;
        Assert.Equal(groundLights, place.GroundLightScale);
        // A place without a StreetLamps object counts as zero lamps.
        Assert.Equal(lamps, world.Find("StreetLamps")?.GetComponentsInChildren<GroundLight>().Count ?? 0);

        // The garage's light is the scene's first while the garage shows; the place's light takes over at PLAY.
        var garage = world.Find("GarageLights")!;
        Assert.True(garage.ActiveInHierarchy);
        Assert.Equal(0f, garage.GetComponent<SceneEnvironment>()!.GroundLightScale);
        GameScene.Play(host);
        Assert.False(garage.ActiveInHierarchy);
        // Same compares identity: with the garage inactive, the search by type must reach the very
        // environment read before PLAY.
        Assert.Same(place, world.FindObjectOfType<SceneEnvironment>());
    }

    [Fact]
    public void A_places_art_is_made_in_steps_the_first_time_only_and_the_plains_in_one()
    {
        using var host = new TestHost();
        var content = GameContent.Build(host.World, GameTables.Shipped);
        var art = content.PlaceArt;

        Assert.Empty(art.Make(PlainPlace.Instance, content, GamePlayScene.ArenaHalfMetres));
        // Count walks the sequence to its end, so the city's art is finished before the next Make
        // is expected to have nothing left to do.
        int steps = art.Make(CityPlace.Instance, content, GamePlayScene.ArenaHalfMetres).Count();
        Assert.True(steps >= 8, $"{steps} steps");
        Assert.Empty(art.Make(CityPlace.Instance, content, GamePlayScene.ArenaHalfMetres));
        var city = art.For(CityPlace.Instance, content, GamePlayScene.ArenaHalfMetres);
        // Every row was painted: the ground's last row is streets, not the blank texture's black.
        Assert.NotEqual(default, city.Ground.GetPixel(0, city.Ground.Height - 1));
        Assert.All(city.Scenery, m => Assert.True(m.Mesh.Vertices.Length is > 0 and <= ushort.MaxValue));
    }

    [Fact]
    public void Every_street_lamp_of_the_city_hangs_over_a_street_of_its_ground_as_laid()
    {
        using var host = GameScene.Open(s => s.SetInt("Level", 2));
        var ground = host.World.Find("Ground")!.GetComponent<MeshRenderer>()!.Mesh!;
        // The ground is one quad: where a point of the arena falls in the texture follows from its corners' UVs.
        var (lo, hi) = (ground.Vertices.MinBy(p => p.X + p.Z), ground.Vertices.MaxBy(p => p.X + p.Z));
        // Vertices and UVs are matched by index, so each corner must be looked up in the same
        // mesh.
        var (uvLo, uvHi) = (ground.Uvs[Array.IndexOf(ground.Vertices, lo)], ground.Uvs[Array.IndexOf(ground.Vertices, hi)]);
        // Keeps the part of a texture coordinate within one repeat, in metres: 2.25 gives a
        // quarter of TileMetres. Floor also brings negatives into range, -0.25 becoming three
        // quarters.
        float Tile(float t) => (t - MathF.Floor(t)) * CityStreets.TileMetres;
        var lamps = host.World.Find("StreetLamps")!.GetComponentsInChildren<GroundLight>().Select(g => g.Transform.Position).ToList();
        // Without this the loop below would pass with no lamps at all.
        Assert.NotEmpty(lamps);
        foreach (var p in lamps)
        {
            // Linear between the two corners: a lamp halfway along X gets the U halfway between
            // theirs. This holds while U follows X alone and V follows Z alone.
            float u = uvLo.X + (uvHi.X - uvLo.X) * (p.X - lo.X) / (hi.X - lo.X);
            float v = uvLo.Y + (uvHi.Y - uvLo.Y) * (p.Z - lo.Z) / (hi.Z - lo.Z);
            Assert.True(CityStreets.OnStreet(Tile(u), Tile(v)), $"the lamp at {p} hangs over a block");
        }
    }

    [Fact]
    public void A_seeded_run_plays_the_same_in_every_place()
    {
        // Each call has its own statics and host with the same seed, so the place is the only
        // input that differs. The result is one string, with the car's position rounded to three
        // decimals.
        string Run(string place)
        {
            using var statics = new Fakes.GameStatics();
            using var host = new TestHost(seed: 3);
            Fakes.ReturningPlayer.Register(host.World, new GameLaunchOptions { Autopilot = true, Place = place });
            host.LoadScene(GameSetup.GamePlay);
            Assert.True(host.RunUntil(() => GameController._instance is { gameStarted: true }, 10));
            // The 25 seconds count from the moment gameStarted is seen, not from the scene load.
            host.RunSeconds(25);
            var c = GameController._instance!;
            var car = c.playerObject!.Transform.Position;
            return $"{c.score} {GameController.bustedByPlayer} {c._player!.health} {car.X:0.000} {car.Z:0.000}";
        }

        var plain = Run(Places.Plain);
        Assert.Equal(plain, Run(Places.City));
        Assert.Equal(plain, Run(Places.Desert));
    }
}
