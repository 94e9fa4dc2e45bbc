/*
 * Guards the balance of the shipped level, shop, vehicle and spawn tables by comparing rows with
 * each other instead of with fixed figures, so numbers may be retuned as long as these relations
 * hold. The tables are loaded once into a static field that the tests only read. Levels and shop
 * items are compared by index, so their order in the data is part of what is tested.
 */
namespace Vorlane.Game.Tests.Content;

public class ShippedDataTests
{
    private static readonly GameTables Data = GameTables.Load(GameTables.ShippedDirectory);

    [Fact]
    public void Levels_pay_more_as_they_go_and_after_the_long_second_level_never_get_shorter()
    {
        Assert.True(Data.Levels.Count >= 10);
        for (int i = 1; i < Data.Levels.Count; i++)
            Assert.True(Data.Levels[i].RewardCoins > Data.Levels[i - 1].RewardCoins, $"level {i} does not pay more than level {i - 1}");
        // The second level is the long haul that a car nobody steers cannot finish; the sprints after it only lengthen.
        for (int i = 0; i < 8; i++)
            if (i != 1) Assert.True(Data.Levels[1].EndLimit > Data.Levels[i].EndLimit, $"level 1 is not longer than level {i}");
        // Starts at 3 because level 2 is shorter than level 1 by design; equal lengths pass here,
        // while rewards must strictly rise.
        for (int i = 3; i < Data.Levels.Count; i++)
            Assert.True(Data.Levels[i].EndLimit >= Data.Levels[i - 1].EndLimit, $"level {i} is shorter than level {i - 1}");
    }

    [Fact]
    public void The_shop_starts_with_an_owned_vehicle_and_prices_rise()
    {
        Assert.True(Data.ShopItems.Count >= 6);
        Assert.True(Data.ShopItems[0].Unlocked);
        for (int i = 1; i < Data.ShopItems.Count; i++)
        {
            Assert.False(Data.ShopItems[i].Unlocked);
            Assert.True(Data.ShopItems[i].Price > Data.ShopItems[i - 1].Price, $"shop item {i + 1} is not dearer than item {i}");
        }
    }

    [Fact]
    public void Every_shop_vehicle_looks_and_drives_differently()
    {
        var vehicles = Data.ShopItems.Select(s => Data.Vehicle(s.Template)).ToList();
        Assert.Equal(vehicles.Count, vehicles.Select(v => v.Style).Distinct().Count());
        // The four figures count as one tuple: two vehicles may share a speed as long as another
        // figure differs.
        Assert.Equal(vehicles.Count, vehicles.Select(v => (v.Speed, v.RotateSpeed, v.Health, v.Damage)).Distinct().Count());
    }

    [Fact]
    public void There_are_two_kinds_of_chasers_and_each_is_spawned()
    {
        var chasers = Data.Vehicles.Where(v => !v.IsPlayer).Select(v => v.Name).ToList();
        Assert.True(chasers.Count >= 2);
        // Flattens the groups into one set of names, so a chaser that no group lists fails below.
        var spawned = Data.SpawnGroups.SelectMany(g => g.Templates).ToHashSet();
        Assert.All(chasers, c => Assert.Contains(c, spawned));
    }
}
