using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Grandstands full of spectators, all drawn from two meshes: the concrete, and the crowd on a material that one
/// <see cref="AudienceController"/> steps through the crowd's frames.
/// </summary>
internal static class Grandstands
{
    private static readonly Color[] Flags = [Palette.Accent, Palette.ScoreBlue, Palette.HealthRed, Palette.HealthGreen];

    /// <summary>One stand <paramref name="lengthMetres"/> long at each placement (its front along x, facing +z).</summary>
    public static GameObject Build(World world, IReadOnlyList<Texture2D> frames, IReadOnlyList<Matrix4x4> placements, float lengthMetres)
    {
        var concrete = new MeshBuilder();
        var crowd = new MeshBuilder();
        for (int i = 0; i < placements.Count; i++)
        {
            CrowdArt.Stand(concrete, placements[i], lengthMetres, Flags[i % Flags.Length]);
            CrowdArt.Crowd(crowd, placements[i], lengthMetres, i);
        }

        var stands = world.CreateObject("Stands");
        var renderer = stands.AddComponent<MeshRenderer>();
        renderer.Mesh = concrete.Build("Stands");
        renderer.SharedMaterial = new Material(Color.White, "Stands");

        var material = new Material(Color.White, "Crowd") { MainTexture = frames[0] };
        var audience = world.CreateObject("Audience", stands.Transform);
        var people = audience.AddComponent<MeshRenderer>();
        people.Mesh = crowd.Build("Crowd");
        people.SharedMaterial = material;
        var controller = audience.AddComponent<AudienceController>();
        controller.mAudienceTextures = new List<Texture2D>(frames);
        controller.mAudienceMaterial = material;
        return stands;
    }
}
