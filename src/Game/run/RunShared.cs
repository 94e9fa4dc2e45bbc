using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// What the run's components share class-wide (the controller, the player's car and truck, the impact feedback, the busted
/// and revive counts), kept per world: the names on <see cref="GameController"/>, <see cref="Car"/>, <see cref="VrxItem"/>,
/// <see cref="VrxSpawnAroundObject"/>, <see cref="Snake"/> and <see cref="ImpactFeedback"/> read and write the entered world's.
/// </summary>
internal sealed class RunShared : IWorldService<RunShared>
{
    public GameController? controller;
    public int bustedByPlayer;
    public bool msgShown;
    public int revives;
    public GameController? carController;
    public Transform? targetPlayer;
    public GameController? itemController;
    public GameController? spawnController;
    public Snake? snakePlayer;
    public ImpactFeedback? impactFeedback;

    /// <summary>The entered world's.</summary>
    public static RunShared Current => World.Current.Services.Get<RunShared>();

    static RunShared IWorldService<RunShared>.Create(World world) => new();
}
