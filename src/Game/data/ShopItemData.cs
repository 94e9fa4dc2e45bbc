using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One vehicle of shop-items.json, in display order: which template it sells and for how much.</summary>
public sealed record ShopItemData : IDataRow
{
    /// <summary>Name of a player vehicle in vehicles.json.</summary>
    [JsonRequired] public string Template { get; init; } = "";

    /// <summary>Price in coins.</summary>
    [JsonRequired] public int Price { get; init; }

    /// <summary>Owned from the first launch.</summary>
    [JsonInclude] public bool Unlocked { get; internal set; }

    public string? Problem() =>
        string.IsNullOrWhiteSpace(Template) ? "template is empty"
        : Price < 0 ? $"price {Price} is below 0"
        : null;
}
