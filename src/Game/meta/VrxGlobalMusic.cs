using Vorlane.Engine;

namespace Vorlane;

/// <summary>Keeps one music object playing across scene loads: a newly loaded duplicate removes itself.</summary>
public sealed class VrxGlobalMusic : Behaviour
{
    /// <summary>Tag of the music objects.</summary>
    public string musicTag = "Music";

    /// <summary>Above 0, this object never makes another music object remove itself.</summary>
    public float instanceTime;

    /// <summary>Set once this object has asked to be removed as a duplicate (the removal happens at the frame's end).</summary>
    public bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        var tagged = World.FindGameObjectsWithTag(musicTag);
        // A kept music object that a level end switched off still counts: another one kept beside it would never go.
        foreach (var root in World.Scenes.SurvivorScene.Roots)
            if (!root.GameObject.ActiveInHierarchy && root.GameObject.Tag == musicTag) tagged.Add(root.GameObject);
        if (tagged.Count < 2) return;
        foreach (var obj in tagged)
        {
            var other = obj.GetComponent<VrxGlobalMusic>();
            if (other is not null && other.instanceTime <= 0f && !IsDuplicate)
            {
                IsDuplicate = true;
                // Off at once, before its audio source wakes: a duplicate that played for its last frame would blip.
                GameObject.SetActive(false);
                Destroy(GameObject);
            }
        }
    }

    protected override void Start() => World.DontDestroyOnLoad(GameObject);

    /// <summary>
    /// The music object that plays: one kept from an earlier scene (switched on or off) before this scene's own, and never
    /// one that is on its way out as a duplicate. Null when there is none.
    /// </summary>
    public static GameObject? Kept(World world, string tag)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var root in world.Scenes.SurvivorScene.Roots)
            if (root.GameObject.Tag == tag && !root.GameObject.IsDestroyed) return root.GameObject;
        foreach (var obj in world.FindGameObjectsWithTag(tag))
            if (obj.GetComponent<VrxGlobalMusic>() is not { IsDuplicate: true }) return obj;
        return null;
    }
}
