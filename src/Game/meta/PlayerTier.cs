namespace Vorlane.Types;

/// <summary>A player status tier: its stored name, the bar's fill, the one-time bonus and the index of its badge.</summary>
public readonly record struct PlayerTier(string Name, float Fill, int Bonus, int Badge)
{
    /// <summary>The tiers in order, from brown to the second diamond level; the last shares the diamond badge.</summary>
    public static readonly PlayerTier[] All =
    [
        new("brown", 0.107f, 200, 0),
        new("sliver", 0.281f, 500, 1),
        new("gold", 0.488f, 800, 2),
        new("paltinium", 0.695f, 1000, 3),
        new("diamond", 0.91f, 1500, 4),
        new("diamond2", 1f, 2500, 4),
    ];

    /// <summary>The lowest high score that reaches a tier.</summary>
    public const int LowestScore = 11;

    /// <summary>
    /// The tier of high score <paramref name="h"/> under the five limits, tested in order (the first that holds wins);
    /// null below <see cref="LowestScore"/>.
    /// </summary>
    public static PlayerTier? Of(int h, int brownLimit, int sliverLimit, int goldLimit, int paltiniumLimit, int diamondLimit) =>
        h >= LowestScore && h <= brownLimit ? All[0]
        : h > brownLimit && h <= sliverLimit ? All[1]
        : h > sliverLimit && h <= goldLimit ? All[2]
        : h > goldLimit && h <= paltiniumLimit ? All[3]
        : h > paltiniumLimit && h <= diamondLimit ? All[4]
        : h > diamondLimit ? All[5]
        : null;
}
