using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// Every designer table of the game, loaded and checked together: each table row by row, then the references between
/// them (a shop item names a player vehicle, a spawn group names vehicles, pickups or obstacles, names are unique).
/// </summary>
public sealed class GameTables
{
    public const string LevelsFile = "levels.json";
    public const string VehiclesFile = "vehicles.json";
    public const string ShopItemsFile = "shop-items.json";
    public const string SpawnGroupsFile = "spawn-groups.json";
    public const string PickupsFile = "pickups.json";
    public const string ObstaclesFile = "obstacles.json";
    public const string BossesFile = "bosses.json";
    public const string DailyRewardsFile = "daily-rewards.json";
    public const string PlayerTiersFile = "player-tiers.json";
    public const string PlacesFile = "places.json";

    private static readonly Lock ShippedLock = new();
    private static GameTables? _shipped;

    public required IReadOnlyList<LevelData> Levels { get; init; }
    public required IReadOnlyList<VehicleData> Vehicles { get; init; }
    public required IReadOnlyList<ShopItemData> ShopItems { get; init; }
    public required IReadOnlyList<SpawnGroupData> SpawnGroups { get; init; }
    public required IReadOnlyList<PickupData> Pickups { get; init; }
    public required IReadOnlyList<ObstacleData> Obstacles { get; init; }
    public required IReadOnlyList<BossData> Bosses { get; init; }

    /// <summary>The daily-rewards calendar, one row per day.</summary>
    public IReadOnlyList<DailyRewardData> DailyRewards { get; init; } = [];

    /// <summary>The five tier limits of the main menu's status bar, lowest first.</summary>
    public IReadOnlyList<PlayerTierData> PlayerTiers { get; init; } = [];

    /// <summary>The places of the runs, by level band; none means every run is on the plain.</summary>
    public IReadOnlyList<PlaceData> Places { get; init; } = [];

    /// <summary>The folder the game's tables are copied to beside the executable.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The tables shipped with the game, read once per process (they never change while it runs).</summary>
    public static GameTables Shipped
    {
        get
        {
            lock (ShippedLock) return _shipped ??= Load(ShippedDirectory);
        }
    }

    /// <summary>Reads and checks every table in <paramref name="directory"/>; throws <see cref="GameDataException"/> on the first fault.</summary>
    public static GameTables Load(string directory)
    {
        var data = new GameTables
        {
            Levels = DataTable.Load<LevelData>(directory, LevelsFile),
            Vehicles = DataTable.Load<VehicleData>(directory, VehiclesFile),
            ShopItems = DataTable.Load<ShopItemData>(directory, ShopItemsFile),
            SpawnGroups = DataTable.Load<SpawnGroupData>(directory, SpawnGroupsFile),
            Pickups = DataTable.Load<PickupData>(directory, PickupsFile),
            Obstacles = DataTable.Load<ObstacleData>(directory, ObstaclesFile),
            Bosses = DataTable.Load<BossData>(directory, BossesFile),
            DailyRewards = DataTable.Load<DailyRewardData>(directory, DailyRewardsFile),
            PlayerTiers = DataTable.Load<PlayerTierData>(directory, PlayerTiersFile),
            Places = DataTable.Load<PlaceData>(directory, PlacesFile),
        };
        data.CheckReferences();
        return data;
    }

    /// <summary>Every template name the tables define, in the order vehicles, pickups, obstacles, bosses.</summary>
    public IEnumerable<string> TemplateNames =>
        Vehicles.Select(v => v.Name).Concat(Pickups.Select(p => p.Name)).Concat(Obstacles.Select(o => o.Name)).Concat(Bosses.Select(b => b.Name));

    public VehicleData Vehicle(string name) =>
        Vehicles.FirstOrDefault(v => v.Name == name) ?? throw new KeyNotFoundException($"No vehicle '{name}' in {VehiclesFile}.");

    /// <summary>Throws on the first broken reference between tables; <see cref="Load"/> calls it.</summary>
    public void CheckReferences()
    {
        if (Levels.Count == 0) throw new GameDataException($"{LevelsFile}: needs at least one level");
        if (ShopItems.Count == 0) throw new GameDataException($"{ShopItemsFile}: needs at least one vehicle");
        // A new player owns nothing else: with the first vehicle locked there is nothing to drive.
        if (!ShopItems[0].Unlocked) throw new GameDataException($"{ShopItemsFile} row 1: the first vehicle must be unlocked (\"unlocked\": true)");

        if (DailyRewards.Count < 7) throw new GameDataException($"{DailyRewardsFile}: needs at least seven days, has {DailyRewards.Count}");
        CheckTiers();

        var seen = new Dictionary<string, string>();
        void Claim(string name, string file, int row)
        {
            if (seen.TryGetValue(name, out var first))
                throw new GameDataException($"{file} row {row}: name '{name}' is already used in {first}");
            seen[name] = $"{file} row {row}";
        }
        for (int i = 0; i < Vehicles.Count; i++) Claim(Vehicles[i].Name, VehiclesFile, i + 1);
        for (int i = 0; i < Pickups.Count; i++) Claim(Pickups[i].Name, PickupsFile, i + 1);
        for (int i = 0; i < Obstacles.Count; i++) Claim(Obstacles[i].Name, ObstaclesFile, i + 1);
        for (int i = 0; i < Bosses.Count; i++) Claim(Bosses[i].Name, BossesFile, i + 1);

        for (int i = 0; i < ShopItems.Count; i++)
        {
            var template = ShopItems[i].Template;
            var vehicle = Vehicles.FirstOrDefault(v => v.Name == template);
            if (vehicle is null || !vehicle.IsPlayer)
                throw new GameDataException($"{ShopItemsFile} row {i + 1}: template '{template}' is not a player vehicle of {VehiclesFile}");
        }

        for (int i = 0; i < SpawnGroups.Count; i++)
            foreach (var template in SpawnGroups[i].Templates)
            {
                if (!seen.ContainsKey(template))
                    throw new GameDataException($"{SpawnGroupsFile} row {i + 1}: template '{template}' is not defined in {VehiclesFile}, {PickupsFile} or {ObstaclesFile}");
                if (Vehicles.Any(v => v.Name == template && v.IsPlayer))
                    throw new GameDataException($"{SpawnGroupsFile} row {i + 1}: template '{template}' is a player vehicle; spawn chasers instead");
            }
    }

    private static readonly string[] TierNames = ["brown", "sliver", "gold", "paltinium", "diamond"];

    private void CheckTiers()
    {
        if (PlayerTiers.Count == 0) return;
        if (PlayerTiers.Count != TierNames.Length)
            throw new GameDataException($"{PlayerTiersFile}: needs the {TierNames.Length} tiers {string.Join(", ", TierNames)}, has {PlayerTiers.Count}");
        for (int i = 0; i < PlayerTiers.Count; i++)
        {
            if (PlayerTiers[i].Name != TierNames[i])
                throw new GameDataException($"{PlayerTiersFile} row {i + 1}: name '{PlayerTiers[i].Name}' should be '{TierNames[i]}'");
            if (i > 0 && PlayerTiers[i].Limit <= PlayerTiers[i - 1].Limit)
                throw new GameDataException($"{PlayerTiersFile} row {i + 1}: limit {PlayerTiers[i].Limit} is not above the previous tier's {PlayerTiers[i - 1].Limit}");
        }
    }
}
