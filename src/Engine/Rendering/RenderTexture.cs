namespace Vorlane.Engine;

/// <summary>An image that a camera draws into and the UI shows.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
}
