/*
 * Builds the rating dialog with its three answers and returns it hidden and without click
 * handlers, so whoever calls Build has to wire the buttons and activate Root to show it.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The in-run rate-us dialog; hidden at the start of every run.</summary>
internal sealed class RateUsView
{
    public required GameObject Root { get; init; }
    public required Button RateButton { get; init; }
    public required Button NotNowButton { get; init; }
    public required Button NeverButton { get; init; }

    public static RateUsView Build(World world)
    {
        var (root, panel) = DialogKit.Build(world, "RateUsDialog", 50, "ENJOYING THE CHASE?", Palette.Gold, 560, 360);
        UiKit.Label(panel, "Text", UiPlace.At(UiAnchor.Top, 0, -130, 500, 60), "Tell others with a rating!", 28, Palette.TextDim);
        // The main answer has a row to itself: the lower two end at 28 + 60 = 88, which leaves 22
        // units below this one.
        var rate = UiKit.Button(panel, "RateButton", UiPlace.At(UiAnchor.Bottom, 0, 110, 300, 64), "RATE US", Palette.HealthGreen);
        var notNow = UiKit.Button(panel, "NotNowButton", UiPlace.At(UiAnchor.Bottom, -120, 28, 220, 60), "NOT NOW", Palette.PanelLight, 26);
        var never = UiKit.Button(panel, "NeverButton", UiPlace.At(UiAnchor.Bottom, 120, 28, 220, 60), "NEVER", Palette.PanelLight, 26);
        root.SetActive(false);
        return new RateUsView { Root = root, RateButton = rate, NotNowButton = notNow, NeverButton = never };
    }
}
