namespace Vorlane.Engine;

/// <summary>Shows a render texture in the UI (the minimap), stretched over the rectangle and tinted by the colour.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }
}
