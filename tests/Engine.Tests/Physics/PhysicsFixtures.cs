using System.Numerics;

namespace Vorlane.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a ground slab and cars built like the game's.</summary>
internal static class PhysicsFixtures
{
    public const float Step = Time.FixedStepSeconds;
    public const int GroundLayer = 8;

    /// <summary>A 400 × 400 static slab whose top is at y = 0, on the ground layer.</summary>
    public static GameObject Ground(TestHost host)
    {
        host.World.Physics.DefineLayer(GroundLayer, "Ground");
        var ground = host.Spawn("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0, -1f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        return ground;
    }

    /// <summary>
    /// A car: a kinematic rigid body and a trigger box on the root, and a solid box on a child tagged "PlayerBody".
    /// The car stands on its origin; the boxes reach from y = 0 to y = 1.
    /// </summary>
    public static GameObject Car(TestHost host, string name, Vector3 position)
    {
        var car = host.Spawn(name);
        car.Transform.Position = position;
        var trigger = car.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.2f, 1f, 4.4f);
        trigger.Center = new Vector3(0, 0.5f, 0);
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var body = host.Spawn("Body", car.Transform);
        body.Tag = "PlayerBody";
        var solid = body.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2f, 1f, 4f);
        solid.Center = new Vector3(0, 0.5f, 0);
        return car;
    }

    public static Collider BodyCollider(GameObject car) => car.Transform.Find("Body")!.GameObject.GetComponent<Collider>()!;
}

/// <summary>Writes down every trigger callback its object receives, with the physics step it came in.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<(string Kind, Collider Other, int Step)> Events = new();
    public Action<TriggerLog, string, Collider>? OnEvent;
    private int _steps;

    protected internal override void FixedUpdate() => _steps++;
    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other);

    private void Note(string kind, Collider other)
    {
        Events.Add((kind, other, _steps));
        OnEvent?.Invoke(this, kind, other);
    }

    public int Count(string kind, Collider? with = null) => Events.Count(e => e.Kind == kind && (with is null || e.Other == with));

    /// <summary>The kinds received with <paramref name="other"/>, squeezed: "enter stay×19 exit".</summary>
    public string Story(Collider other)
    {
        var parts = new List<string>();
        string? last = null;
        int run = 0;
        foreach (var e in Events.Where(e => e.Other == other))
        {
            if (e.Kind == last) { run++; continue; }
            if (last is not null) parts.Add(run > 1 ? $"{last}×{run}" : last);
            last = e.Kind;
            run = 1;
        }
        if (last is not null) parts.Add(run > 1 ? $"{last}×{run}" : last);
        return string.Join(" ", parts);
    }
}
