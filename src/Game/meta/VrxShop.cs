using Vorlane.Engine;

namespace Vorlane;

/// <summary>The vehicle shop (its fields for now; browsing, buying and playing land with the shop's views).</summary>
public sealed class VrxShop : Behaviour
{
    /// <summary>Vehicles on offer, in display order.</summary>
    public List<ShopItem> items = new();

    /// <summary>Index in <see cref="items"/> of the displayed vehicle.</summary>
    public int currentItem;

    /// <summary>Stored-settings key of the chosen vehicle.</summary>
    public string currentPlayerprefs = "CurrentCar";

    /// <summary>Stored-settings key of the coin balance.</summary>
    public string moneyPlayerprefs = "Money";
}
