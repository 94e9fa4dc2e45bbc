using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Meta;

/// <summary>The garage says what each car is like in plain terms, and the eight cars differ by enough to feel at once.</summary>
public class ShopStatsTests
{
    private static string Plain(VrxShop shop, string stat) => shop.Transform.Find("Base/Stats/" + stat + "/Plain")!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData(10f, 8f, 65)]
    [InlineData(17f, 13f, 110)]
    [InlineData(9.5f, 7f, 60)]
    public void Top_speed_is_the_boosted_speed_in_kilometres_an_hour(float speed, float boost, int kmh)
    {
        var car = new Car { speed = speed, boostSpeed = boost };
        Assert.Equal(kmh, ShopStatsCaption.TopSpeedKmh(car));
    }

    [Theory]
    [InlineData(0.85f, 0.85f, 10)]
    [InlineData(0.28f, 0.85f, 3)]
    [InlineData(0.01f, 0.85f, 1)]
    [InlineData(1f, 0f, 1)]
    public void Ratings_run_from_1_to_10_against_the_best_car(float value, float best, int rating) =>
        Assert.Equal(rating, ShopStatsCaption.Rating(value, best));

    [Fact]
    public void Browsing_the_garage_shows_each_cars_stats_in_plain_terms()
    {
        using var host = GameScene.Open();
        var shop = GameScene.Shop(host);
        var seen = new HashSet<string>();
        for (int i = 0; i < shop.items.Count; i++)
        {
            host.Frame();
            var car = shop.items[shop.currentItem].itemIcon!.GetComponent<Car>()!;
            Assert.Equal(ShopStatsCaption.TopSpeedKmh(car) + " km/h", Plain(shop, "Speed"));
            foreach (var stat in new[] { "RotateSpeed", "Health", "Damage" })
                Assert.Matches("^([1-9]|10)/10$", Plain(shop, stat));
            // The raw values the shop writes stay out of sight.
            Assert.False(shop.Transform.Find("Base/Stats/RotateSpeed/Text")!.GameObject.ActiveSelf);
            seen.Add(Plain(shop, "Speed") + Plain(shop, "RotateSpeed") + Plain(shop, "Health") + Plain(shop, "Damage"));
            shop.ChangeItem(1);
        }
        Assert.Equal(shop.items.Count, seen.Count);
    }

    [Fact]
    public void Within_three_seconds_the_cars_pull_apart_and_turn_at_clearly_different_rates()
    {
        using var host = GameScene.Open();
        var cars = GameScene.Shop(host).items.Select(i => i.itemIcon!.GetComponent<Car>()!).ToList();
        // Three seconds flat out: the fastest car is several car lengths ahead of the slowest.
        float gap = (cars.Max(c => c.speed) - cars.Min(c => c.speed)) * 3f;
        Assert.True(gap > 15f, $"after 3 s the fastest car leads the slowest by {gap} m");
        // A quarter turn: the steering eases toward the new heading at rotateSpeed × 7 a second.
        float Seconds(Car c) => MathF.Log(10f) / (c.rotateSpeed * 7f);
        float quickest = cars.Min(Seconds), slowest = cars.Max(Seconds);
        Assert.True(slowest > quickest * 2.5f, $"90 % of a turn takes {quickest:F2} s in the quickest car, {slowest:F2} s in the slowest");
        Assert.True(cars.Max(c => c.health) >= 3f * cars.Min(c => c.health));
        Assert.True(cars.Max(c => c.damage) >= 4 * cars.Min(c => c.damage));
    }
}
