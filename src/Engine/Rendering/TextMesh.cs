namespace Vorlane.Engine;

/// <summary>
/// Text drawn in the 3D world at its object's position, sized by its distance and faded by the fog. The desktop renderer
/// draws it over the 3D view after everything else, always facing the camera and never hidden behind objects.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public bool FaceCamera { get; set; } = true;
}
