using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Scene logic of a parked truck: hooks <see cref="containers"/> copies of the container its <see cref="Snake"/> wears onto
/// the truck's chain, one behind the other, once the truck has started (nothing in the game grows a chain while it runs).
/// </summary>
public sealed class ContainerTrain : Behaviour
{
    /// <summary>Containers hooked on behind the one the truck carries.</summary>
    public int containers;

    /// <summary>Metres from one container's hitch to the next.</summary>
    public float pitchMetres = 9f;

    protected override void Start()
    {
        var snake = GetComponent<Snake>();
        if (snake is null) return;
        GameObject? worn = null;
        foreach (var variant in snake.truckContainers)
            if (variant is { ActiveSelf: true }) worn = variant;
        if (worn is null) return;

        var pieces = new List<Transform>(containers);
        for (int i = 1; i <= containers; i++)
        {
            var piece = Instantiate(worn, worn.Transform.Parent);
            piece.Name = "ChainContainer" + i;
            piece.Transform.LocalPosition = worn.Transform.LocalPosition - new Vector3(0f, 0f, pitchMetres * i);
            pieces.Add(piece.Transform);
        }
        snake.snakePieces.AddRange(pieces);
    }
}
