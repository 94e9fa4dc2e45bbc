namespace Vorlane.Engine;

/// <summary>Shows a render texture in the UI (the minimap).</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }
}
