using System.Globalization;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

public sealed partial class VrxShop
{
    private static readonly (string Bar, string Full, string Text)[] StatPaths =
    [
        ("Base/Stats/Speed", "Base/Stats/Speed/Full", "Base/Stats/Speed/Text"),
        ("Base/Stats/RotateSpeed", "Base/Stats/RotateSpeed/Full", "Base/Stats/RotateSpeed/Text"),
        ("Base/Stats/Health", "Base/Stats/Health/Full", "Base/Stats/Health/Text"),
        ("Base/Stats/Damage", "Base/Stats/Damage/Full", "Base/Stats/Damage/Text"),
    ];

    private static string CopyName(string templateName) => templateName + "(Clone)";

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void ShowMoney()
    {
        var label = moneyText?.GetComponent<Label>();
        if (label is not null) label.Text = Decimal(moneyLeft) + moneySign;
    }

    private void ComputeMaxima()
    {
        for (index = 0; index < items.Count; index++)
        {
            var car = items[index].itemIcon?.GetComponent<Car>();
            if (car is null) continue;
            if (car.speed > speedMax) speedMax = car.speed;
            if (car.rotateSpeed > rotateSpeedMax) rotateSpeedMax = car.rotateSpeed;
            if (car.health > healthMax) healthMax = car.health;
            if (car.damage > damageMax) damageMax = car.damage;
        }
    }

    private void ShowCopy(GameObject template)
    {
        var copy = InertCopy(template);
        currentIcon = copy;
        copy.Transform.Rotation = Rotations.Euler(0f, itemRotation, 0f);
        copy.GetComponent<Animation>()?.Play();
        // The stats are the template's: the copy's car was taken off before it could start.
        var car = template.GetComponent<Car>();
        if (car is null) return;
        ShowStat(0, car.speed, speedMax, Float(car.speed));
        ShowStat(1, car.rotateSpeed, rotateSpeedMax, Float(car.rotateSpeed));
        ShowStat(2, car.health, healthMax, Float(car.health));
        ShowStat(3, car.damage, damageMax, Decimal(car.damage));
    }

    /// <summary>
    /// A copy of a vehicle that is only looked at: it is made under a hidden stand so that nothing on it wakes, then loses
    /// its cars, colliders and bodies before it comes out. A live car here would start as a car does: bind and hide the
    /// game screen's boost bar before the player's car can, sink to height 0, aim its body at a ground point it never
    /// finds, answer a search for the player, and count as a wreck when it is put away.
    /// </summary>
    private GameObject InertCopy(GameObject template)
    {
        if (!_displayStand.IsAlive())
        {
            _displayStand = World.CreateObject("ShopDisplayStand");
            _displayStand.SetActive(false);
        }
        var copy = Instantiate(template, itemIconPosition, System.Numerics.Quaternion.Identity, _displayStand.Transform);
        foreach (var car in copy.GetComponentsInChildren<Car>(includeInactive: true))
        {
            car.Enabled = false;
            Destroy(car);
        }
        foreach (var collider in copy.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        foreach (var body in copy.GetComponentsInChildren<Rigidbody>(includeInactive: true)) Destroy(body);
        copy.Transform.SetParent(null, worldPositionStays: true);
        return copy;
    }

    private void ShowStat(int stat, float value, float max, string text)
    {
        var (barPath, fullPath, textPath) = StatPaths[stat];
        var bar = Transform.Find(barPath)?.GetComponent<Image>();
        if (bar is not null && Transform.Find(fullPath) is not null) bar.FillAmount = value / max;
        var label = Transform.Find(textPath)?.GetComponent<Label>();
        if (label is not null) label.Text = text;
    }

    private void RemoveDisplayedCopy()
    {
        if (!currentIcon.IsAlive())
        {
            currentIcon = null;
            return;
        }
        itemRotation = currentIcon.Transform.EulerAngles.Y;
        Destroy(currentIcon);
        currentIcon = null;
    }

    private void PlaceUnlockEffect()
    {
        if (unlockEffect is null || !currentIcon.IsAlive()) return;
        Instantiate(unlockEffect, currentIcon.Transform.Position, currentIcon.Transform.Rotation);
    }

    private void Play(ShopItem item)
    {
        var controller = gameController;
        if (controller is null)
        {
            World.Log.Error("VrxShop: no GameController in the scene; cannot start a run.");
            return;
        }
        controller.playerObject = item.itemIcon?.GetComponent<Car>();
        controller.StartGame();
        RemoveDisplayedCopy();
        if (shopCamera.IsAlive()) shopCamera.SetActive(false);
        GameObject.SetActive(false);
    }

    private static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);
}
