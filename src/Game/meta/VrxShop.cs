using Quellix.Kitbase;
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// The vehicle shop: shows one vehicle at a time as a spinning copy with four stat bars, the balance and its price or
/// "PLAY!"; steps through the vehicles, buys locked ones with coins and starts a run with an unlocked one.
/// </summary>
public sealed partial class VrxShop : Behaviour
{
    private const string BestScoreKey = "BestScore";
    private const string PlayText = "PLAY!";

    /// <summary>The run controller; looked up in the scene once before the first frame when not set.</summary>
    public GameController? gameController;

    /// <summary>Coin balance as read when the shop was last enabled, less purchases since.</summary>
    public int moneyLeft;

    /// <summary>Shows the balance (an object with a text).</summary>
    public GameObject? moneyText;

    /// <summary>Shows the price or "PLAY!".</summary>
    public Label? priceText;

    /// <summary>Shows the best score.</summary>
    public Label? highSoreText;

    /// <summary>Appended to the balance and to prices.</summary>
    public string moneySign = "$";

    /// <summary>Stored-settings key of the balance.</summary>
    public string moneyPlayerprefs = "Money";

    /// <summary>Index in <see cref="items"/> of the displayed vehicle.</summary>
    public int currentItem;

    /// <summary>Stored-settings key of the chosen vehicle.</summary>
    public string currentPlayerprefs = "CurrentCar";

    /// <summary>The vehicles, in display order.</summary>
    public List<ShopItem> items = new();

    /// <summary>The displayed copy of the current vehicle's template.</summary>
    public GameObject? currentIcon;

    /// <summary>Effect placed where the copy stands when a vehicle is unlocked.</summary>
    public GameObject? unlockEffect;

    public Button? buttonNextItem;
    public Button? buttonPrevItem;

    /// <summary>Buys or plays the displayed vehicle.</summary>
    public Button? buttonSelectItem;

    /// <summary>Virtual axis that steps through the vehicles.</summary>
    public string changeItemButton = "Horizontal";

    /// <summary>Virtual button that buys or plays.</summary>
    public string selectItemButton = "Submit";

    /// <summary>True while an axis or button press is held, so that one press acts once.</summary>
    public bool buttonPressed;

    /// <summary>The camera object that films the displayed copy.</summary>
    public GameObject? shopCamera;

    /// <summary>World position of the displayed copy.</summary>
    public Vector3 itemIconPosition;

    /// <summary>Spin of the displayed copy, degrees per second.</summary>
    public float itemSpinSpeed = 100f;

    /// <summary>The copy's yaw in degrees, carried from one displayed copy to the next.</summary>
    public float itemRotation;

    /// <summary>Full-bar values of the four stats; all left at 0, they are taken from the vehicles when the shop is enabled.</summary>
    public float speedMax;
    public float rotateSpeedMax;
    public float healthMax;
    public float damageMax;

    /// <summary>Loop counter of the maxima computation.</summary>
    public int index;

    /// <summary>A hidden object the displayed copy is made under, so that it comes out inert.</summary>
    private GameObject? _displayStand;

    protected override void OnEnable()
    {
        if (shopCamera.IsAlive()) shopCamera.SetActive(true);
        moneyLeft = World.Settings.GetInt(moneyPlayerprefs, moneyLeft);
        ShowMoney();
        if (speedMax == 0f && rotateSpeedMax == 0f && healthMax == 0f && damageMax == 0f) ComputeMaxima();
        currentItem = World.Settings.GetInt(currentPlayerprefs, currentItem);
        ChangeItem(0);
    }

    protected override void Start()
    {
        if (items.Count == 0) return;
        gameController ??= World.FindObjectOfType<GameController>();
        buttonNextItem?.AddListener(() => ChangeItem(1));
        buttonPrevItem?.AddListener(() => ChangeItem(-1));
        buttonSelectItem?.AddListener(() => SendMessage(nameof(SelectItem)));
        if (highSoreText is not null) highSoreText.Text = Decimal(World.Settings.GetInt(BestScoreKey, 0));
    }

    protected override void Update()
    {
        if (items.Count == 0) return;
        currentIcon?.Transform.Rotate(0f, itemSpinSpeed * Time.DeltaTime, 0f, worldSpace: true);

        var input = World.Input;
        // A dialog in front (consent, exit, a full-window ad) takes the keys.
        if (World.Ui.Focus.AnyModal) return;
        if (buttonPressed)
        {
            if (input.GetAxisRaw(changeItemButton) == 0f || input.GetButtonUp(selectItemButton)) buttonPressed = false;
            return;
        }
        if (input.GetAxisRaw(changeItemButton) > 0f) buttonNextItem?.Click();
        if (input.GetAxisRaw(changeItemButton) < 0f) buttonPrevItem?.Click();
        if (input.GetButtonDown(selectItemButton)) buttonSelectItem?.Click();
        if (input.GetAxisRaw(changeItemButton) != 0f || input.GetButton(selectItemButton)) buttonPressed = true;
    }

    protected override void OnDisable()
    {
        if (shopCamera.IsAlive()) shopCamera.SetActive(false);
        // Its hiding routine ends with the shop, so it would still be up when the shop comes back.
        if (refusedMessage.IsAlive()) refusedMessage.SetActive(false);
        RemoveDisplayedCopy();
    }

    /// <summary>Shows the vehicle <paramref name="changeValue"/> places on (wrapping round the list); 0 refreshes the current one.</summary>
    public void ChangeItem(int changeValue)
    {
        if (items.Count == 0) return;
        currentItem += changeValue;
        if (currentItem > items.Count - 1) currentItem = 0;
        else if (currentItem < 0) currentItem = items.Count - 1;

        RemoveDisplayedCopy();
        var item = items[currentItem];
        if (item.itemIcon.IsAlive()) ShowCopy(item.itemIcon);

        item.lockState = World.Settings.GetInt(LockKey(item), item.lockState);
        if (item.lockState == 1)
        {
            if (priceText is not null) priceText.Text = I18nManager.Translate(PlayText);
            World.Settings.SetInt(currentPlayerprefs, currentItem);
        }
        else if (priceText is not null)
        {
            priceText.Text = Decimal(item.price) + moneySign;
        }
    }

    /// <summary>Plays the displayed vehicle when it is owned, else buys it when the balance covers its price, else says why not.</summary>
    public void SelectItem()
    {
        if (currentItem < 0 || currentItem >= items.Count) return;
        var item = items[currentItem];
        if (item.lockState == 1)
        {
            Play(item);
            return;
        }
        // Coins may have arrived since the shop opened (a reward paid while it was up): the purchase is taken from the
        // stored balance, never from the one read when the shop opened, which would overwrite the new coins.
        moneyLeft = World.Settings.GetInt(moneyPlayerprefs, moneyLeft);
        ShowMoney();
        if (moneyLeft < item.price)
        {
            RefusePurchase();
            return;
        }
        item.lockState = 1;
        World.Settings.SetInt(LockKey(item), 1);
        moneyLeft = StoredKeys.SaturatingAdd(moneyLeft, -item.price);
        World.Settings.SetInt(moneyPlayerprefs, moneyLeft);
        ShowMoney();
        PlaceUnlockEffect();
        ChangeItem(0);
    }

    /// <summary>Unlocks the vehicle after the displayed one (a daily reward); nothing when the displayed one is the last.</summary>
    public void UnlockVeryNextVehicle()
    {
        if (currentItem < 0 || currentItem + 1 >= items.Count) return;
        var next = items[currentItem + 1];
        next.lockState = 1;
        World.Settings.SetInt(LockKey(next), 1);
        // A hidden shop has no copy to mark; it shows the new state the next time it is enabled.
        if (!IsActiveAndEnabled) return;
        PlaceUnlockEffect();
        ChangeItem(0);
    }

    /// <summary>Stores the displayed vehicle as the chosen one when it is owned.</summary>
    public void setCurrentVehicle()
    {
        if (currentItem < 0 || currentItem >= items.Count || items[currentItem].lockState != 1) return;
        World.Settings.SetInt(currentPlayerprefs, currentItem);
        World.Log.Info("SetCurrent Vehicle");
    }

    /// <summary>
    /// The stored-settings key of a vehicle's lock: the name its displayed copy bears, which the engine derives from the
    /// template's name, so every copy of one template shares it.
    /// </summary>
    public static string LockKey(ShopItem item) => CopyName(item.itemIcon?.Name ?? "");
}
