using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class ChaseAllocationTests
{
    [Fact]
    public void Chasing_frames_allocate_nothing_once_play_has_settled()
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate(wheels: 4, setup: c => c.speed = 5f);
        var bar = field.World.CreateObject("HealthBar", template.Transform);
        var empty = field.World.CreateObject("Empty", bar.Transform);
        field.World.CreateObject("Full", empty.Transform).AddComponent<Image>();
        // The physics library grows its own pools as bodies meet; without colliders the figure is the vehicles' alone.
        foreach (var collider in template.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        field.SpawnPlayer(template, Vector3.Zero);
        for (int i = 0; i < 30; i++) field.SpawnChaser(template, new Vector3(i * 7f - 100f, 0f, 400f));
        var spawner = field.Controller.GameObject.AddComponent<VrxSpawnAroundObject>();
        spawner.isSpawning = true;
        // Past the first frames, in which each animator binds the clips of "Skid" and "Move" once.
        field.Frames(150);

        long before = GC.GetAllocatedBytesForCurrentThread();
        field.Frames(200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
