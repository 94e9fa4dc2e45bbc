using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    /// <summary>Length of one grandstand, in metres, and where along its side of the arena each stand is centred.</summary>
    private const float StandMetres = 56f;
    private static readonly float[] StandOffsets = [-72f, 0f, 72f];

    /// <summary>How far from the arena's centre the front of the stands runs: just behind the barriers.</summary>
    private const float StandFrontMetres = ArenaHalfMetres + 1.5f;

    /// <summary>
    /// Grandstands behind the barriers on every side, all drawn from two meshes; one <see cref="AudienceController"/> steps
    /// the crowd material they share through its frames.
    /// </summary>
    private static void BuildStands(World world, GameContent content)
    {
        var concrete = new MeshBuilder();
        var crowd = new MeshBuilder();
        Color[] flags = [Palette.Accent, Palette.ScoreBlue, Palette.HealthRed, Palette.HealthGreen];
        // Each side's stands face into the arena: yaw 0 faces +z, so the south side's stands look north.
        float[] yaws = [0f, 180f, 90f, 270f];
        for (int side = 0; side < yaws.Length; side++)
        {
            var facing = Rotations.Euler(0f, yaws[side], 0f);
            var back = Vector3.Transform(-Vector3.UnitZ, facing);
            var along = Vector3.Transform(Vector3.UnitX, facing);
            for (int i = 0; i < StandOffsets.Length; i++)
            {
                var front = back * StandFrontMetres + along * StandOffsets[i];
                var placement = Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(front);
                CrowdArt.Stand(concrete, placement, StandMetres, flags[(side + i) % flags.Length]);
                CrowdArt.Crowd(crowd, placement, StandMetres, side * 7 + i);
            }
        }

        var stands = world.CreateObject("Stands");
        var renderer = stands.AddComponent<MeshRenderer>();
        renderer.Mesh = concrete.Build("Stands");
        renderer.SharedMaterial = new Material(Color.White, "Stands");

        var frames = content.CrowdFrames;
        var material = new Material(Color.White, "Crowd") { MainTexture = frames[0] };
        var audience = world.CreateObject("Audience", stands.Transform);
        var people = audience.AddComponent<MeshRenderer>();
        people.Mesh = crowd.Build("Crowd");
        people.SharedMaterial = material;
        var controller = audience.AddComponent<AudienceController>();
        controller.mAudienceTextures = frames;
        controller.mAudienceMaterial = material;
    }
}
