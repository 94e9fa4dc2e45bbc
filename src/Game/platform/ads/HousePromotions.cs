/*
 * Holds the title and text pairs from which AdScreen takes one, by seeded random index, for each
 * interstitial it opens.
 */
namespace Vorlane;

/// <summary>What the desktop network's house ads promote: the garage's vehicles.</summary>
internal static class HousePromotions
{
    /// <summary>
    /// The array's length bounds that pick, so adding or reordering rows can change what a seeded
    /// replay shows.
    /// </summary>
    public static readonly (string Title, string Text)[] All =
    [
        ("THE ROADSTER", "Low, light and quick on the turn. In the garage for 600 coins."),
        ("THE MUSCLE CAR", "Big engine, heavy bumpers: shove the cruisers aside. 3000 coins."),
        ("THE SUPERCAR", "Leave every interceptor in the dust. 12000 coins in the garage."),
        ("THE MONSTER", "Roll over the whole chase on giant wheels. 18000 coins."),
    ];
}
