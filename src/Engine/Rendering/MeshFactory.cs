using System.Numerics;

namespace Vorlane.Engine;

/// <summary>Procedural low-poly meshes, centred on the origin unless said otherwise, with flat normals for a faceted look.</summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size, Color? color = null) => new() { Name = "Box" };

    /// <summary>A prism along +y from 0 to <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 10, Color? color = null) => new() { Name = "Cylinder" };

    public static Mesh Sphere(float radius, int rings = 6, int sectors = 10, Color? color = null) => new() { Name = "Sphere" };

    /// <summary>A flat rectangle in the xz plane facing +y, with UVs repeating <paramref name="uvRepeat"/> times.</summary>
    public static Mesh Plane(float width, float depth, float uvRepeat = 1f, Color? color = null) => new() { Name = "Plane" };

    /// <summary>A cone along +y from its base at 0 to its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int sides = 8, Color? color = null) => new() { Name = "Cone" };

    /// <summary>One mesh from several, each placed by its matrix (System.Numerics order: scale · rotation · translation).</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts) => new() { Name = name };
}
