namespace Vorlane.Engine;

/// <summary>The shapes a sprite can be drawn from.</summary>
public enum SpriteShape { Rectangle, RoundedPanel, Circle, Coin, Heart, Star, Lock, Play, Pause, Gear, SoundOn, SoundOff, Arrow, Texture }

/// <summary>An image for the UI, drawn from a shape (or a texture) and tinted by the image's colour.</summary>
public sealed record Sprite(string Name, SpriteShape Shape, float Roundness = 0.25f, Texture2D? Texture = null)
{
    public static Sprite Of(SpriteShape shape) => new(shape.ToString(), shape);
}
