using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Says what the garage's stat bars mean in terms a player reads at a glance: the car's top speed on a boost in km/h,
/// and handling, armour and ramming out of 10 against the best car of each. It only reads the shop and the cars.
/// </summary>
public sealed class ShopStatsCaption : Behaviour
{
    public VrxShop? shop;

    /// <summary>The plain-terms texts beside the bars: speed, handling, armour, ramming.</summary>
    public Label? speedText, handlingText, armourText, rammingText;

    private string[] _speed = [], _handling = [], _armour = [], _ramming = [];
    private int _shownItem = -1;

    protected override void Start()
    {
        if (shop is null) return;
        int count = shop.items.Count;
        _speed = new string[count];
        _handling = new string[count];
        _armour = new string[count];
        _ramming = new string[count];
        // The texts are made once: browsing the garage then only picks one of them.
        var cars = new Car?[count];
        for (int i = 0; i < count; i++) cars[i] = shop.items[i].itemIcon?.GetComponent<Car>();
        float handlingMax = 0f, armourMax = 0f, rammingMax = 0f;
        foreach (var car in cars)
        {
            if (car is null) continue;
            handlingMax = MathF.Max(handlingMax, car.rotateSpeed);
            armourMax = MathF.Max(armourMax, car.health);
            rammingMax = MathF.Max(rammingMax, car.damage);
        }
        for (int i = 0; i < count; i++)
        {
            var car = cars[i];
            if (car is null) continue;
            _speed[i] = TopSpeedKmh(car).ToString(CultureInfo.InvariantCulture) + " km/h";
            _handling[i] = OutOfTen(Rating(car.rotateSpeed, handlingMax));
            _armour[i] = OutOfTen(Rating(car.health, armourMax));
            _ramming[i] = OutOfTen(Rating(car.damage, rammingMax));
        }
    }

    protected override void LateUpdate()
    {
        if (shop is null || shop.currentItem == _shownItem || shop.currentItem < 0 || shop.currentItem >= _speed.Length) return;
        _shownItem = shop.currentItem;
        Show(speedText, _speed[_shownItem]);
        Show(handlingText, _handling[_shownItem]);
        Show(armourText, _armour[_shownItem]);
        Show(rammingText, _ramming[_shownItem]);
    }

    /// <summary>The car's speed with a boost on, in km/h, to the nearest 5 (the world is in metres).</summary>
    public static int TopSpeedKmh(Car car) => (int)MathF.Round((car.speed + car.boostSpeed) * 3.6f / 5f) * 5;

    /// <summary>1 to 10: <paramref name="value"/> against <paramref name="best"/>, the best car's, which rates 10.</summary>
    public static int Rating(float value, float best) => best <= 0f ? 1 : Math.Clamp((int)MathF.Round(10f * value / best), 1, 10);

    private static string OutOfTen(int rating) => rating.ToString(CultureInfo.InvariantCulture) + "/10";

    private static void Show(Label? label, string? text)
    {
        if (label is not null && text is not null) label.Text = text;
    }
}
