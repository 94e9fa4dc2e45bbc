using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The meshes and textures of each place, made the first time a scene is built there and kept for the world's life: a
/// reload after a level-up or a restart reuses them instead of making (and sending to the GPU) the same art again.
/// </summary>
internal sealed class PlaceArt
{
    /// <summary>Width and height of the garage's window onto the place, in metres.</summary>
    public static readonly Vector2 BackdropSize = new(15f, 6.4f);

    private readonly Dictionary<string, Set> _sets = new();

    public sealed record Set(Texture2D Ground, IReadOnlyList<SceneryMesh> Scenery, Mesh Backdrop);

    public Set For(Place place, GameContent content, float arenaHalfMetres)
    {
        if (_sets.TryGetValue(place.Name, out var set)) return set;
        var backdrop = new MeshBuilder();
        place.MakeBackdrop(backdrop, BackdropSize);
        set = new Set(place.MakeGround(content), place.MakeScenery(arenaHalfMetres).ToList(), backdrop.Build(place.Name + "Backdrop"));
        _sets[place.Name] = set;
        return set;
    }
}
