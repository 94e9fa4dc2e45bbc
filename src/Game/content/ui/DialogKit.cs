using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The shape every end-of-run view shares: a dimmed screen, then "Base/bg", a panel with a title.</summary>
internal static class DialogKit
{
    /// <summary>A canvas that dims the game, with "Base" filling it and the panel "Base/bg"; returns the parts it made.</summary>
    /// <remarks>
    /// With <paramref name="clearTop"/> above 0 the dialog leaves that band of the screen's top alone (neither dimmed nor
    /// covered) and hangs just below it, so the HUD's bars there stay readable behind it.
    /// </remarks>
    public static DialogParts Build(World world, string name, int sortOrder, string title, Color titleColor, float width, float height,
        float clearTop = 0f)
    {
        var root = UiKit.Canvas(world, name, sortOrder);
        var dim = UiKit.Image(root, "Base", UiPlace.Fill(0, 0, 0, clearTop), new Color(0.02f, 0.03f, 0.06f, 0.6f), UiKit.Square, catchesPointer: true).GameObject;
        var place = clearTop > 0f ? UiPlace.At(UiAnchor.Top, 0, -8, width, height) : UiPlace.At(UiAnchor.Center, 0, 0, width, height);
        var panel = UiKit.Image(dim, "bg", place, Palette.Panel).GameObject;
        panel.AddComponent<DialogPanel>();
        // The title spans the panel less a margin, so it follows a panel placed narrower in a narrow window.
        UiKit.Image(panel, "TitleBand", AcrossTop(18, 18, 78), titleColor);
        // A long title ("ENJOYING THE CHASE?") shrinks to its band rather than spilling over the panel's edge.
        var heading = UiKit.Label(panel, "Title", AcrossTop(30, 22, 70), title, 52);
        heading.ShrinkToFit = true;
        // One that hangs below the HUD's band keeps the HUD's scale, so the band it leaves clear stays the HUD's.
        if (clearTop <= 0f)
        {
            var fit = root.AddComponent<DialogFit>();
            fit.canvas = root.GetComponent<Canvas>();
            fit.panel = panel.GetComponent<RectTransform>();
        }
        return new DialogParts(root, dim, panel, heading);
    }

    /// <summary>Across the top of the parent, <paramref name="side"/> in from each side and <paramref name="y"/> below the top.</summary>
    private static UiPlace AcrossTop(float side, float y, float height) =>
        new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -y), new Vector2(-2f * side, height));

    /// <summary>A row "caption ... value" whose value text is the child <paramref name="valueName"/> of the row <paramref name="rowName"/>.</summary>
    public static Label Row(GameObject panel, string rowName, string valueName, string caption, float y, Sprite? icon = null, Color? iconColor = null)
    {
        var row = UiKit.Image(panel, rowName, UiPlace.At(UiAnchor.Top, 0, y, 460, 62), Palette.PanelLight).GameObject;
        if (icon is not null) UiKit.Image(row, "Icon", UiPlace.At(UiAnchor.Left, 14, 0, 40, 40), iconColor ?? Palette.Text, icon);
        UiKit.Label(row, "Caption", UiPlace.At(UiAnchor.Left, 66, 0, 240, 50), caption, 28, Palette.TextDim, TextAlign.Left);
        return UiKit.Label(row, valueName, UiPlace.At(UiAnchor.Right, -20, 0, 180, 50), "0", 36, Palette.Text, TextAlign.Right);
    }
}

/// <summary>What <see cref="DialogKit.Build"/> made: the canvas, the dimmed "Base" over the game, its panel "bg" and the panel's title.</summary>
internal sealed record DialogParts(GameObject Root, GameObject Base, GameObject Panel, Label Title)
{
    public void Deconstruct(out GameObject root, out GameObject panel) => (root, panel) = (Root, Panel);
}
