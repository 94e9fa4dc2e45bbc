using Vorlane.Engine;

namespace Vorlane;

/// <summary>The glowing rings that chasers and bosses carry on the ground under them, so each reads at a glance.</summary>
internal static class HighlightTemplates
{
    public static GameObject Ring(World world, string name, float radiusMetres, Color color)
    {
        var root = world.CreateTemplate(name);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = RingMeshes.Ring(radiusMetres, 0.22f, color, 28, name);
        renderer.SharedMaterial = new Material(Color.White, name) { Unlit = true };
        return root;
    }
}
