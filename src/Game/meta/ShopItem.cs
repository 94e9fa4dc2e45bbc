using Vorlane.Engine;

namespace Vorlane;

/// <summary>One vehicle of the shop: its template, whether it is unlocked (1) and its price in coins.</summary>
[Serializable]
public sealed class ShopItem
{
    public GameObject? itemIcon;
    public int lockState;
    public int price = 1000;
}
