using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Keeps its object facing the player's car (markers, name plates).</summary>
public sealed class lookAtPlayer : Behaviour
{
    /// <summary>The player's car, found once by its tag "Player".</summary>
    public Transform? player;

    protected override void Start() => player = World.FindWithTag("Player")?.Transform;

    protected override void Update()
    {
        if (player.IsAlive()) Transform.LookAt(player.Position, Vector3.UnitY);
    }
}
