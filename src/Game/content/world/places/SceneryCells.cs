using System.Numerics;

namespace Vorlane;

/// <summary>
/// Still scenery sorted into squares of the ground, one mesh per square, so that the renderer leaves out every square that
/// is not in view: beyond the barriers most squares are out of the chase camera's sight at any moment, and a mesh left out
/// costs nothing, where one mesh round the whole arena would have all its vertices shaded every frame.
/// </summary>
internal sealed class SceneryCells(float cellMetres)
{
    private readonly SortedDictionary<(int X, int Z), MeshBuilder> _cells = new();

    /// <summary>The builder of the square that holds <paramref name="p"/>; the caller places its parts there as usual.</summary>
    public MeshBuilder At(Vector3 p)
    {
        var key = ((int)MathF.Floor(p.X / cellMetres), (int)MathF.Floor(p.Z / cellMetres));
        if (!_cells.TryGetValue(key, out var b)) _cells[key] = b = new MeshBuilder();
        return b;
    }

    public IEnumerable<SceneryMesh> Build(string name)
    {
        foreach (var ((x, z), b) in _cells)
            if (b.VertexCount > 0) yield return new SceneryMesh(b.Build($"{name}{x}_{z}"), Glows: false);
    }
}
