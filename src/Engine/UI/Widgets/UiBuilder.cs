using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Short calls that create the common UI elements, so scene builders read as a list of what is on screen. Each call creates
/// one object named <c>name</c> under <c>parent</c> (plus the children it names below) and returns its main component;
/// use <c>.GameObject</c> to nest further elements in it.
/// </summary>
public static class UiBuilder
{
    /// <summary>A canvas covering the window, scaled from <paramref name="referenceResolution"/> (1280 × 720 when null).</summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<RectTransform>().Place(UiPlace.Fill());
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = referenceResolution ?? new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>An empty rectangle that groups others.</summary>
    public static RectTransform Element(GameObject parent, string name, UiPlace place)
    {
        var obj = parent.World.CreateObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>().Place(place);
    }

    /// <summary>A plain or textured image.</summary>
    public static Image Image(GameObject parent, string name, UiPlace place, Color color, Sprite? sprite = null)
    {
        var image = Element(parent, name, place).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded panel; <paramref name="roundness"/> is the corner radius as a fraction of half the shorter side.</summary>
    public static Image Panel(GameObject parent, string name, UiPlace place, Color color, float roundness = 0.2f) =>
        Image(parent, name, place, color, Sprite.Panel(roundness));

    /// <summary>An icon drawn from a shape, turned by <paramref name="rotationDegrees"/> counter-clockwise (an arrow points right at 0).</summary>
    public static Image Icon(GameObject parent, string name, UiPlace place, SpriteShape shape, Color color, float rotationDegrees = 0f)
    {
        var image = Image(parent, name, place, color, Sprite.Of(shape));
        image.RaycastTarget = false;
        if (rotationDegrees != 0f) image.Transform.LocalRotation = Rotations.Euler(0f, 0f, rotationDegrees);
        return image;
    }

    public static Label Label(GameObject parent, string name, UiPlace place, string text, float fontSize = 32f, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Element(parent, name, place).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Align = align;
        return label;
    }

    /// <summary>A rounded button with a caption in a child "Text"; <paramref name="onClick"/> becomes its first listener.</summary>
    public static Button Button(GameObject parent, string name, UiPlace place, string text, Color color, Action? onClick = null, float fontSize = 30f)
    {
        var button = ButtonBase(parent, name, place, color, onClick);
        Label(button.GameObject, "Text", UiPlace.Fill(8f), text, fontSize);
        return button;
    }

    /// <summary>A round button showing an icon in a child "Icon".</summary>
    public static Button IconButton(GameObject parent, string name, UiPlace place, SpriteShape icon, Color color, Color iconColor, Action? onClick = null, float iconRotationDegrees = 0f)
    {
        var button = ButtonBase(parent, name, place, color, onClick);
        button.GameObject.GetComponent<Image>()!.Sprite = Sprite.Of(SpriteShape.Circle);
        Icon(button.GameObject, "Icon", UiPlace.FillFraction(0.22f), icon, iconColor, iconRotationDegrees);
        return button;
    }

    /// <summary>A horizontal bar: the image's fill shows <paramref name="amount"/>, the rest shows <paramref name="empty"/>.</summary>
    public static Image Bar(GameObject parent, string name, UiPlace place, Color fill, Color empty, float amount = 1f, float roundness = 1f) =>
        Filled(Image(parent, name, place, fill, Sprite.Panel(roundness)), FillMethod.Horizontal, amount, empty);

    /// <summary>A ring filled clockwise from twelve o'clock (a countdown); <paramref name="thickness"/> is a fraction of its radius.</summary>
    public static Image Ring(GameObject parent, string name, UiPlace place, Color fill, Color empty, float amount = 1f, float thickness = 0.25f) =>
        Filled(Image(parent, name, place, fill, Sprite.Ring(thickness)), FillMethod.Radial360, amount, empty);

    /// <summary>Shows a render texture (a minimap).</summary>
    public static RawImage RawImage(GameObject parent, string name, UiPlace place, RenderTexture? texture)
    {
        var raw = Element(parent, name, place).GameObject.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.RaycastTarget = false;
        return raw;
    }

    /// <summary>An invisible area that catches drags.</summary>
    public static DragArea DragArea(GameObject parent, string name, UiPlace place)
    {
        var image = Image(parent, name, place, Color.Clear);
        return image.GameObject.AddComponent<DragArea>();
    }

    /// <summary>
    /// A scroll view with its content in a child "Content" of <paramref name="contentSize"/> reference units, pinned to the
    /// view's top left; put the items under <c>view.Content.GameObject</c>.
    /// </summary>
    public static ScrollView ScrollView(GameObject parent, string name, UiPlace place, Vector2 contentSize, bool horizontal, bool vertical, Color? background = null)
    {
        var view = Image(parent, name, place, background ?? Color.Clear).GameObject.AddComponent<ScrollView>();
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        view.Content = Element(view.GameObject, "Content", UiPlace.At(UiAnchor.TopLeft, Vector2.Zero, contentSize));
        return view;
    }

    /// <summary>
    /// An on-screen stick: a round drag area with a knob in a child "Knob" (<paramref name="knobFraction"/> of the area's
    /// size), feeding the axes "Horizontal" and "Vertical".
    /// </summary>
    public static Joystick Joystick(GameObject parent, string name, UiPlace place, Color baseColor, Color knobColor, float knobFraction = 0.45f)
    {
        var area = DragArea(parent, name, place);
        var image = area.GameObject.GetComponent<Image>()!;
        image.Color = baseColor;
        image.Sprite = Sprite.Of(SpriteShape.Circle);
        float knob = MathF.Min(place.SizeDelta.X, place.SizeDelta.Y) * knobFraction;
        var knobImage = Image(area.GameObject, "Knob", UiPlace.At(UiAnchor.Center, Vector2.Zero, new Vector2(knob)), knobColor, Sprite.Of(SpriteShape.Circle));
        knobImage.RaycastTarget = false;
        var stick = area.GameObject.AddComponent<Joystick>();
        stick.Area = area;
        stick.Knob = knobImage.GetComponent<RectTransform>();
        return stick;
    }

    /// <summary>Two round arrow buttons, "Left" and "Right", at the two ends of <paramref name="place"/>, feeding the axis "Horizontal".</summary>
    public static ArrowButtons ArrowButtons(GameObject parent, string name, UiPlace place, Color color, Color arrowColor)
    {
        var group = Element(parent, name, place);
        float size = place.SizeDelta.Y;
        var pair = group.GameObject.AddComponent<ArrowButtons>();
        pair.Left = IconButton(group.GameObject, "Left", UiPlace.At(UiAnchor.Left, Vector2.Zero, new Vector2(size)), SpriteShape.Arrow, color, arrowColor, iconRotationDegrees: 180f);
        pair.Right = IconButton(group.GameObject, "Right", UiPlace.At(UiAnchor.Right, Vector2.Zero, new Vector2(size)), SpriteShape.Arrow, color, arrowColor);
        return pair;
    }

    private static Image Filled(Image image, FillMethod method, float amount, Color empty)
    {
        image.FillMethod = method;
        image.FillAmount = amount;
        image.UnfilledColor = empty;
        image.RaycastTarget = false;
        return image;
    }

    private static Button ButtonBase(GameObject parent, string name, UiPlace place, Color color, Action? onClick)
    {
        var image = Panel(parent, name, place, color, 0.35f);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null) button.AddListener(onClick);
        return button;
    }
}
