using Vorlane.Engine;

namespace Vorlane;

public sealed partial class Car
{
    private const float WreckMass = 5f;
    private const float WreckDrag = 0.03f;

    /// <summary>A chaser that rammed a body is thrown as a wreck and removed 2–3 s later; a boss is knocked back instead.</summary>
    public void HitEfffect(GameObject other)
    {
        var body = _rigidbody.IsAlive() ? _rigidbody : GetComponent<Rigidbody>();
        if (GetComponent<BossController>() is null)
        {
            addForceOnRigidbody(body);
            Invoke(nameof(Die), World.Random.Range(2f, 3f));
            return;
        }

        Enabled = false;
        if (body is null) return;
        body.IsKinematic = false;
        body.Mass = WreckMass;
        body.Drag = WreckDrag;
        body.AddTorque(Transform.Forward * 500f, ForceMode.Force);
        body.AddForce(Transform.Up * 20f, ForceMode.Impulse);
        StartCoroutine(delay(body));
    }

    /// <summary>The wreck throw: the car stops driving, turns into a physics body, flies up and rolls about its length.</summary>
    public void addForceOnRigidbody(Rigidbody? rigbody)
    {
        if (rigbody is not null) rigbody.IsKinematic = false;
        Enabled = false;
        if (rigbody is null) return;
        rigbody.Mass = WreckMass;
        rigbody.Drag = WreckDrag;
        rigbody.AddForce(Transform.Up * 50f, ForceMode.Impulse);
        rigbody.AddTorque(Transform.Forward * 1300f, ForceMode.Acceleration);
    }

    /// <summary>A knocked-back boss drives again after 1 s of game time, if it still has at least 1 health.</summary>
    public IEnumerator<Wait> delay(Rigidbody rigbody)
    {
        yield return Wait.GameSeconds(1f);
        // Below 1 health it never drives again and stays a physics body.
        if (health < 1f) yield break;
        rigbody.IsKinematic = true;
        rigbody.Mass = 1f;
        rigbody.Drag = 0f;
        // The throw may have left it rolled over or in the air; it drives on from its wheels, keeping its heading.
        Transform.Rotation = Rotations.Euler(0f, Transform.EulerAngles.Y, 0f);
        StandOnZeroHeight();
        Enabled = true;
    }

    /// <summary>A chaser out of health skids away with a random lean and drift and dies 1–3.2 s later.</summary>
    public void DelayedDie()
    {
        if (chassis.IsAlive())
        {
            foreach (var wheel in wheels)
                if (wheel.IsAlive()) wheel.SetParent(chassis, worldPositionStays: true);
        }
        // A point computed from the direction alone, not offset by the car's position.
        targetPosition = Transform.Forward * -10f;
        leanAngle = World.Random.Range(20, 50);
        driftAngle = World.Random.Range(20, 80);
        Invoke(nameof(Die), World.Random.Range(1f, 3.2f));
    }

    /// <summary>Leaves the death effect where the car is and removes the car at the end of the frame.</summary>
    public void Die()
    {
        if (deathEffect.IsAlive()) EffectPool.Show(World, deathEffect, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }

    /// <summary>
    /// Every car but the player's counts as busted each time it is taken out of play: a wreck (its car disabled), a chaser
    /// that dies out of health, each knock-back of a boss, a boss that fades out, and every one still about when the scene
    /// is unloaded. A car already disabled counts nothing more when it is removed.
    /// </summary>
    protected override void OnDisable()
    {
        if (!CompareTag(PlayerTag)) GameController.bustedByPlayer++;
    }
}
