using System.Text.Json;
using System.Text.Json.Serialization;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// Reading code for the designer tables, generated at build time, so that a trimmed or ahead-of-time build reads them
/// without reflection. The options are the tables' rules: camelCase keys, comments and trailing commas allowed, unknown
/// keys and nulls in non-null values refused.
/// The generated code passes every init-only property to the object initialiser, so a key left out would overwrite the
/// property's default with null or 0; the optional properties of a row therefore have internal setters marked
/// [JsonInclude], which it calls only for keys that are present.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(VehicleData))]
[JsonSerializable(typeof(ShopItemData))]
[JsonSerializable(typeof(SpawnGroupData))]
[JsonSerializable(typeof(PickupData))]
[JsonSerializable(typeof(ObstacleData))]
[JsonSerializable(typeof(BossData))]
[JsonSerializable(typeof(DailyRewardData))]
[JsonSerializable(typeof(PlayerTierData))]
[JsonSerializable(typeof(PlaceData))]
internal sealed partial class DataTableContext : JsonSerializerContext;
