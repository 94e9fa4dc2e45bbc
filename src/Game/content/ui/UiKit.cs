using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Builds the game's UI from the engine's widgets: canvases, panels, texts, bars and buttons, each an object with a
/// <see cref="RectTransform"/>. Decorations do not catch the pointer, so drags reach the steering area behind them.
/// </summary>
internal static class UiKit
{
    public static readonly Sprite Panel = new("Panel", SpriteShape.RoundedPanel, 0.3f);
    public static readonly Sprite Pill = new("Pill", SpriteShape.RoundedPanel, 1f);
    public static readonly Sprite Square = new("Square", SpriteShape.Rectangle, 0f);

    public static GameObject Canvas(World world, string name, int sortOrder)
    {
        var obj = world.CreateObject(name);
        obj.Layer = 5;
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        return obj;
    }

    /// <summary>An empty rectangle: a group of other elements.</summary>
    public static GameObject Rect(GameObject parent, string name, Place place)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        obj.Layer = 5;
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = place.AnchorMin;
        rect.AnchorMax = place.AnchorMax;
        rect.Pivot = place.Pivot;
        rect.AnchoredPosition = place.Offset;
        rect.SizeDelta = place.Size;
        return obj;
    }

    public static Image Image(GameObject parent, string name, Place place, Color color, Sprite? sprite = null, bool catchesPointer = false)
    {
        var image = Rect(parent, name, place).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite ?? Panel;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>An image that fills from the left by its fill amount (health, boost, level and stat bars).</summary>
    public static Image Bar(GameObject parent, string name, Place place, Color color, float fill = 1f)
    {
        var image = Image(parent, name, place, color, Pill);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = fill;
        return image;
    }

    public static Label Label(GameObject parent, string name, Place place, string text, float fontSize, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Rect(parent, name, place).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.Text;
        label.Align = align;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: a coloured panel that catches clicks, with its caption in a child "Text".</summary>
    public static Button Button(GameObject parent, string name, Place place, string caption, Color color, float fontSize = 34f, Sprite? sprite = null)
    {
        var obj = Rect(parent, name, place);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite ?? Panel;
        var button = obj.AddComponent<Button>();
        if (caption.Length > 0) Label(obj, "Text", Place.Fill(), caption, fontSize);
        return button;
    }

    /// <summary>A round icon button (pause, arrows) drawn from a sprite shape.</summary>
    public static Button IconButton(GameObject parent, string name, Place place, SpriteShape shape, Color background, Color icon)
    {
        var button = Button(parent, name, place, "", background, sprite: new Sprite(name, SpriteShape.Circle));
        Image(button.GameObject, "Icon", Place.Fill(place.Size.X * 0.22f), icon, Sprite.Of(shape));
        return button;
    }
}
