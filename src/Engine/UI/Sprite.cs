namespace Vorlane.Engine;

/// <summary>
/// The shapes a sprite can be drawn from. Panels and rectangles stretch over the element; circles, rings and icons keep a
/// square in its middle. Icons face right or up and turn with the object's rotation about z.
/// </summary>
public enum SpriteShape { Rectangle, RoundedPanel, Circle, Coin, Heart, Star, Lock, Play, Pause, Gear, SoundOn, SoundOff, Arrow, Texture, Ring }

/// <summary>
/// An image for the UI, drawn from a shape (or a texture) and tinted by the image's colour. <see cref="Roundness"/> is the
/// corner radius of a rounded panel as a fraction of half its shorter side; <see cref="Thickness"/> the width of a ring as a
/// fraction of its radius.
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape, float Roundness = 0.25f, Texture2D? Texture = null, float Thickness = 0.25f)
{
    public static Sprite Of(SpriteShape shape) => new(shape.ToString(), shape);

    public static Sprite Panel(float roundness) => new("RoundedPanel", SpriteShape.RoundedPanel, roundness);

    public static Sprite Ring(float thickness) => new("Ring", SpriteShape.Ring, Thickness: thickness);

    public static Sprite FromTexture(Texture2D texture) => new(texture.Name, SpriteShape.Texture, Texture: texture);
}
