using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A pickup: when the player's car drives into it, it calls an operation by name on a tagged object (by default the run
/// controller's "ChangeScore" with 100) and disappears. Pickups that land in the side volumes vanish.
/// </summary>
public sealed class VrxItem : Behaviour
{
    private const string SideTriggersTag = "SideTriggers";

    /// <summary>The run controller of the scene, shared by every pickup.</summary>
    public static GameController? gameController { get => RunShared.Current.itemController; set => RunShared.Current.itemController = value; }

    /// <summary>Name of the operation called when the player takes the item; empty calls nothing.</summary>
    public string touchFunction = nameof(GameController.ChangeScore);

    /// <summary>Argument handed to that operation, as a float.</summary>
    public float functionParameter = 100f;

    /// <summary>Tag of the object on which the operation is called.</summary>
    public string functionTarget = "GameController";

    /// <summary>Effect shown where the item was taken.</summary>
    public GameObject? pickupEffect;

    /// <summary>Range of the random yaw, in degrees either way, given at initialisation.</summary>
    public float randomRotation = 360f;

    protected override void Start()
    {
        Transform.Rotate(0f, World.Random.Range(-randomRotation, randomRotation), 0f);
        if (!gameController.IsAlive()) gameController = World.FindObjectOfType<GameController>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (gameController is { } controller && controller.IsAlive() && !controller.isGameOver && controller.playerObject.IsAlive()
            && ReferenceEquals(other.GameObject, controller.playerObject.GameObject))
        {
            if (!string.IsNullOrEmpty(touchFunction))
                World.FindWithTag(functionTarget)?.SendMessage(touchFunction, functionParameter);
            if (pickupEffect.IsAlive()) EffectPool.Show(World, pickupEffect, Transform.Position, Transform.Rotation);
            Destroy(GameObject);
        }
        if (other.CompareTag(SideTriggersTag)) Destroy(GameObject);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(SideTriggersTag)) Destroy(GameObject);
    }
}
