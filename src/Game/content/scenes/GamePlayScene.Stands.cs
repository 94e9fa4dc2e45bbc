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

    /// <summary>Grandstands behind the barriers on every side, facing into the arena.</summary>
    internal static void BuildStands(World world, GameContent content)
    {
        var placements = new List<Matrix4x4>();
        // Yaw 0 faces +z, so the south side's stands look north.
        foreach (float yaw in (float[])[0f, 180f, 90f, 270f])
        {
            var facing = Rotations.Euler(0f, yaw, 0f);
            var back = Vector3.Transform(-Vector3.UnitZ, facing);
            var along = Vector3.Transform(Vector3.UnitX, facing);
            foreach (float offset in StandOffsets)
                placements.Add(Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(back * StandFrontMetres + along * offset));
        }
        Grandstands.Build(world, content.CrowdFrames, placements, StandMetres);
    }
}
