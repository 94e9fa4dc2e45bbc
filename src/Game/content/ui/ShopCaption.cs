using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Names the car on show in the garage and tells at a glance whether it can be driven (green "PLAY!"), bought (gold
/// price with a lock) or is still out of reach (grey price with a lock). It only reads the shop's state.
/// </summary>
public sealed class ShopCaption : Behaviour
{
    public VrxShop? shop;
    public Label? nameText;
    public Image? lockIcon;
    public Image? selectBackground;

    private string[] _names = [];
    private int _shownItem = -1, _shownLock = -1, _shownMoney = int.MinValue;

    protected override void Start()
    {
        if (shop is null) return;
        _names = new string[shop.items.Count];
        for (int i = 0; i < _names.Length; i++) _names[i] = (shop.items[i].itemIcon?.Name ?? "").ToUpperInvariant();
    }

    protected override void LateUpdate()
    {
        if (shop is null || shop.items.Count == 0 || shop.currentItem < 0 || shop.currentItem >= shop.items.Count) return;
        var item = shop.items[shop.currentItem];
        if (shop.currentItem == _shownItem && item.lockState == _shownLock && shop.moneyLeft == _shownMoney) return;
        _shownItem = shop.currentItem;
        _shownLock = item.lockState;
        _shownMoney = shop.moneyLeft;
        if (nameText is not null && _shownItem < _names.Length) nameText.Text = _names[_shownItem];
        bool owned = item.lockState == 1;
        lockIcon?.GameObject.SetActive(!owned);
        if (selectBackground is not null)
            selectBackground.Color = owned ? Palette.HealthGreen : shop.moneyLeft >= item.price ? Palette.Accent : Palette.PanelLight;
    }
}
