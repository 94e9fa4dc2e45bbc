using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Tells the spawner on this object which car to spawn around, and switches spawning on.</summary>
    private void HandPlayerToSpawner()
    {
        var spawner = GetComponent<VrxSpawnAroundObject>();
        if (spawner is not null) spawner._player = _player;
        spawnAroundObject = _player?.GameObject;
        if (spawner is not null) spawner.isSpawning = true;
    }

    /// <summary>Keeps the car inside the play area by moving it across to the opposite edge. A car exactly on an edge stays.</summary>
    private void WrapAroundGameArea(Transform car)
    {
        float width = gameArea.X, depth = gameArea.Y;
        if (car.Position.X > width * 0.5f) car.Position += new Vector3(-width, 0f, 0f);
        if (car.Position.X < width * -0.5f) car.Position += new Vector3(width, 0f, 0f);
        if (car.Position.Z > depth * 0.5f) car.Position += new Vector3(0f, 0f, -depth);
        if (car.Position.Z < depth * -0.5f) car.Position += new Vector3(0f, 0f, depth);
    }

    /// <summary>
    /// Places a copy of <paramref name="spawnArray"/>[<paramref name="spawnIndex"/>] on a random point of the ring of radii
    /// <paramref name="spawnGap"/>.x to .y around <see cref="spawnAroundObject"/>, facing it. An index outside the list, or an
    /// absent template, places nothing.
    /// </summary>
    public void Spawn(List<GameObject> spawnArray, int spawnIndex, Vector2 spawnGap)
    {
        if (spawnIndex < 0 || spawnIndex >= spawnArray.Count || !spawnArray[spawnIndex].IsAlive()) return;
        var copy = Instantiate(spawnArray[spawnIndex]).Transform;
        if (spawnAroundObject.IsAlive()) copy.Position = spawnAroundObject.Transform.Position;
        copy.Rotation = Rotations.Euler(0f, World.Random.Range(0, 360), 0f);
        copy.Position += copy.Forward * World.Random.Range(spawnGap.X, spawnGap.Y);
        copy.Rotate(0f, 180f, 0f);
    }

    /// <summary>Moves the ground to the player's car.</summary>
    public void Movefloor()
    {
        if (groundObject.IsAlive() && playerObject.IsAlive()) groundObject.Transform.Position = playerObject.Transform.Position;
    }
}
