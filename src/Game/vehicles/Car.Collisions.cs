using Vorlane.Engine;

namespace Vorlane;

public sealed partial class Car
{
    private const string BodyTag = "PlayerBody";
    private const string SideTriggersTag = "SideTriggers";
    private const float InputBackSeconds = 2f;

    /// <summary>
    /// Every physics step of an overlap of this car's trigger: touching another car's body costs that car this car's damage
    /// (once per cooldown) and wrecks this car unless it is the player's; the player's car is turned back at the sides.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(BodyTag))
        {
            var touched = other.Transform.Parent?.GameObject.GetComponent<Car>();
            // A car's own body sits inside its own trigger; only another car's body counts.
            if (!ReferenceEquals(touched, this))
            {
                if (hurtDelayCount <= 0f)
                {
                    hurtDelayCount = hurtDelay;
                    touched?.ChangeHealth(-damage);
                    if (health - damage > 0f && hitEffect.IsAlive())
                        EffectPool.Show(World, hitEffect, Transform.Position, Transform.Rotation);
                    bool player = IsPlayersCar;
                    if (!player) HitEfffect(other.GameObject);
                    // A crash with the player's car in it lands with a hit-stop; one between chasers is heard when near.
                    if (!player) ImpactFeedback.In(World)?.ChaserWrecked(Transform.Position, touched is not null && touched.IsPlayersCar);
                    else if (touched is not null && touched.health <= 0f) ImpactFeedback.In(World)?.ChaserWrecked(touched.Transform.Position, byPlayer: true);
                }
                else
                {
                    isEvaded = true;
                }
            }
        }

        if (other.CompareTag(SideTriggersTag) && IsPlayersCar)
        {
            playerlInput = false;
            flipPlayerRotation(other.GameObject);
        }
    }

    /// <summary>When an overlap of the player's car ends: steering comes back 2 s after leaving a side, and a pending evade is shown.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayersCar) return;
        if (other.CompareTag(SideTriggersTag) && GameObject.ActiveInHierarchy) StartCoroutine(delayEnableInput());
        if (isEvaded)
        {
            isEvaded = false;
            Controller?.ShowEvadeMessage();
        }
    }

    /// <summary>Turns the player's car toward the forward axis of the side volume <paramref name="other"/> it touches.</summary>
    public void flipPlayerRotation(GameObject other)
    {
        var back = Rotations.LookRotation(other.Transform.Forward, System.Numerics.Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, back, MathX.Clamp01(rotateSpeed * 60f * Time.DeltaTime));
    }

    /// <summary>Gives the steering back 2 s of game time after a side contact ended; each contact's end starts its own.</summary>
    public IEnumerator<Wait> delayEnableInput()
    {
        yield return Wait.GameSeconds(InputBackSeconds);
        playerlInput = true;
    }
}
