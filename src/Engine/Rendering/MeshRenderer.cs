namespace Vorlane.Engine;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _instance;

    public Mesh? Mesh { get; set; }

    /// <summary>The material shared with every renderer that uses it.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own copy of the material, made on first use, so a change (a hit flash) lights this renderer only.</summary>
    public Material? Material
    {
        get
        {
            if (_instance is null && SharedMaterial is not null) _instance = new Material(SharedMaterial);
            return _instance ?? SharedMaterial;
        }
        set => _instance = value;
    }

    internal Material? DrawMaterial => _instance ?? SharedMaterial;

    public bool Enabled { get; set; } = true;
}
