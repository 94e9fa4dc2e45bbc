using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The meshes and textures of each place, made the first time a scene is built there and kept for the world's life: a
/// reload after a level-up or a restart reuses them instead of making (and sending to the GPU) the same art again. The
/// making comes in steps (a band of the ground's rows, a few areas of scenery), so that a scene loading in the background
/// spreads it over several frames.
/// </summary>
internal sealed class PlaceArt
{
    /// <summary>Width and height of the garage's window onto the place, in metres.</summary>
    public static readonly Vector2 BackdropSize = new(15f, 6.4f);

    private readonly Dictionary<string, Set> _sets = new();

    public sealed record Set(Texture2D Ground, IReadOnlyList<SceneryMesh> Scenery, Mesh Backdrop);

    private const int RowsPerStep = 64;
    private const int SceneryMeshesPerStep = 6;

    /// <summary>
    /// Makes the art of <paramref name="place"/> unless it is made already, pausing between its steps (never after the last,
    /// so art made in one step adds no pause); <see cref="For"/> then has it.
    /// </summary>
    public IEnumerable<bool> Make(Place place, GameContent content, float arenaHalfMetres)
    {
        if (_sets.ContainsKey(place.Name)) yield break;
        var ground = place.NewGround(content);
        if (place.PaintsGround)
            for (int row = 0; row < ground.Height; row += RowsPerStep)
            {
                place.PaintGround(ground, row, Math.Min(ground.Height, row + RowsPerStep));
                yield return true;
            }
        var scenery = new List<SceneryMesh>();
        foreach (var mesh in place.MakeScenery(arenaHalfMetres))
        {
            if (scenery.Count > 0 && scenery.Count % SceneryMeshesPerStep == 0) yield return true;
            scenery.Add(mesh);
        }
        var backdrop = new MeshBuilder();
        place.MakeBackdrop(backdrop, BackdropSize);
        _sets[place.Name] = new Set(ground, scenery, backdrop.Build(place.Name + "Backdrop"));
    }

    /// <summary>The art of <paramref name="place"/>, made at once if <see cref="Make"/> has not made it.</summary>
    public Set For(Place place, GameContent content, float arenaHalfMetres)
    {
        if (!_sets.TryGetValue(place.Name, out var set))
        {
            foreach (var _ in Make(place, content, arenaHalfMetres)) { }
            set = _sets[place.Name];
        }
        return set;
    }
}
