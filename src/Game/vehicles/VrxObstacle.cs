using Vorlane.Engine;

namespace Vorlane;

/// <summary>A static obstacle that costs every car inside its trigger health on each physics step; chasers steer around it.</summary>
public sealed class VrxObstacle : Behaviour
{
    /// <summary>Health taken from a car per physics step of contact.</summary>
    public float damage = 1f;

    /// <summary>Effect shown at the obstacle on contact.</summary>
    public GameObject? hitEffect;

    /// <summary>The obstacle is removed on its first contact with a car.</summary>
    public bool removeOnHit;

    /// <summary>Range of the random yaw, in degrees either way, given at initialisation.</summary>
    public float randomRotation = 360f;

    private bool _removed;

    protected override void Start() => Transform.Rotate(0f, World.Random.Range(-randomRotation, randomRotation), 0f);

    protected override void OnTriggerStay(Collider other)
    {
        // Removal happens at the end of the frame; a frame with several physics steps must still hit only once.
        if (_removed) return;
        var car = other.GameObject.GetComponent<Car>();
        if (car is null) return;

        car.ChangeHealth(-damage);
        if (car.health - damage > 0f && car.hitEffect.IsAlive())
            EffectPool.Show(World, car.hitEffect, Transform.Position, Transform.Rotation);
        if (hitEffect.IsAlive()) EffectPool.Show(World, hitEffect, Transform.Position, Transform.Rotation);
        if (removeOnHit)
        {
            _removed = true;
            Destroy(GameObject);
        }
    }

    /// <summary>Sets the obstacle's emission back to black; for scene bindings.</summary>
    public void ResetColor()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        material?.SetColor(Material.EmissionProperty, new Color(0f, 0f, 0f, 1f));
    }
}
