using Vorlane.Engine;

namespace Vorlane.Types;

/// <summary>One vehicle of the shop: its template, whether it is owned, and its price.</summary>
[Serializable]
public sealed class ShopItem : ICopiedFieldByField
{
    /// <summary>The vehicle's template; it carries the vehicle's <c>Car</c>.</summary>
    public GameObject? itemIcon;

    /// <summary>1 = unlocked, any other value = locked; replaced by the stored value each time the item is displayed.</summary>
    public int lockState;

    /// <summary>Price in coins.</summary>
    public int price = 1000;
}
