using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>The garage's line saying where the next run is played, under the subtitle.</summary>
internal static class PlaceCaption
{
    public static Label Build(ShopView view, PlaceData place)
    {
        var wide = UiPlace.At(UiAnchor.TopLeft, 30, -114, 650, 44);
        var narrow = UiPlace.At(UiAnchor.TopLeft, 30, -168, 650, 44);
        var panel = UiKit.Image(view.Root, "PlaceCaption", wide, Palette.Panel, UiKit.Pill).GameObject;
        view.Layout.Add(panel, wide, narrow);
        // Set against the title whatever its length in the player's language.
        UiKit.Label(panel, "Caption", UiPlace.At(UiAnchor.Left, 14, 0, 176, 34), "NEXT RUN", 16, Palette.TextDim, TextAlign.Right);
        return UiKit.Label(panel, "Title", UiPlace.At(UiAnchor.Left, 200, 0, 436, 36), place.Title, 26, Palette.Accent, TextAlign.Left);
    }
}
