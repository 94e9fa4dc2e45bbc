using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The game's look on top of the engine's <see cref="UiBuilder"/>: its colours and shapes, and decorations that let the
/// pointer through, so drags reach the steering area behind the HUD.
/// </summary>
internal static class UiKit
{
    public static readonly Sprite Pill = Sprite.Panel(1f);
    public static readonly Sprite Square = Sprite.Of(SpriteShape.Rectangle);

    public static GameObject Canvas(World world, string name, int sortOrder) => UiBuilder.Canvas(world, name, sortOrder).GameObject;

    /// <summary>An empty rectangle: a group of other elements.</summary>
    public static GameObject Rect(GameObject parent, string name, UiPlace place) => UiBuilder.Element(parent, name, place).GameObject;

    /// <summary>A rounded panel or a shape; it catches the pointer only when asked to.</summary>
    public static Image Image(GameObject parent, string name, UiPlace place, Color color, Sprite? sprite = null, bool catchesPointer = false)
    {
        var image = UiBuilder.Image(parent, name, place, color, sprite ?? Sprite.Panel(0.3f));
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A bar that fills from the left by its fill amount (health, boost, level and stat bars); its empty part is see-through.</summary>
    public static Image Bar(GameObject parent, string name, UiPlace place, Color color, float fill = 1f) =>
        UiBuilder.Bar(parent, name, place, color, Color.Clear, fill);

    /// <summary>A text; one with words is shown in the player's language (its text is the key of its translation).</summary>
    public static Label Label(GameObject parent, string name, UiPlace place, string text, float fontSize, Color? color = null, TextAlign align = TextAlign.Center) =>
        Localised(UiBuilder.Label(parent, name, place, text, fontSize, color ?? Palette.Text, align));

    /// <summary>A button with its caption in a child "Text" (shrunk to fit); an empty caption leaves the button bare for its own contents.</summary>
    public static Button Button(GameObject parent, string name, UiPlace place, string caption, Color color, float fontSize = 34f)
    {
        if (caption.Length == 0) return UiBuilder.Panel(parent, name, place, color, 0.35f).GameObject.AddComponent<Button>();
        var button = UiBuilder.Button(parent, name, place, caption, color, fontSize: fontSize);
        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            // A caption longer in another language shrinks to its button rather than spilling over its edges.
            label.ShrinkToFit = true;
            Localised(label);
        }
        return button;
    }

    /// <summary>Numbers and names filled in by code stay as they are; texts with words get their translation.</summary>
    private static Label Localised(Label label)
    {
        foreach (char c in label.Text)
        {
            if (!char.IsLetter(c)) continue;
            label.GameObject.AddComponent<I18nElement>();
            break;
        }
        return label;
    }
}
