using System.Numerics;
using System.Runtime.CompilerServices;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Shows effect templates (hits, explosions, pickups). A self-removing effect is put aside when its time is up instead of
/// being destroyed, and the next effect of the same template shows that copy again at the new pose, replaying from the
/// start; so a run full of wrecks makes no garbage once the pool holds as many copies as are ever alive at once. Any other
/// template is instantiated as usual.
/// </summary>
public static class EffectPool
{
    // Keyed by the template, so the copies set aside go when the template's world does.
    private static readonly ConditionalWeakTable<GameObject, Shelf> _shelves = new();

    /// <summary>A copy of <paramref name="template"/> at the pose, reusing one set aside earlier where it can.</summary>
    public static void Show(World world, GameObject template, Vector3 position, Quaternion rotation)
    {
        var shelf = ShelfOf(template);
        var scene = world.Scenes.ActiveScene;
        while (shelf.Free.TryPop(out var timer))
        {
            // Copies of a scene that has gone were destroyed with it; one of a scene still loaded beside it stays there.
            if (timer.IsDestroyed || timer.GameObject.Scene != scene) continue;
            var copy = timer.GameObject;
            copy.Transform.Rotation = rotation;
            copy.Transform.Position = position;
            copy.SetActive(true);
            timer.Replay();
            return;
        }

        var fresh = world.Instantiate(template, position, rotation);
        if (shelf.Reusable && fresh.GetComponent<VrxRemoveAfterTime>() is { } remover)
        {
            remover.shelf = shelf.Free;
            remover.Replay();
        }
    }

    /// <summary>
    /// Sets <paramref name="copies"/> copies of a reusable template aside in the active scene, as a loading screen would, so
    /// that the first showings make no garbage either. The copies stay asleep until they are first shown.
    /// </summary>
    public static void Warm(World world, GameObject template, int copies)
    {
        var shelf = ShelfOf(template);
        if (!shelf.Reusable) return;
        // Copied under an inactive holder, a copy neither wakes nor plays; it leaves the holder switched off.
        var holder = world.CreateObject(template.Name + "Pool");
        holder.SetActive(false);
        while (shelf.Free.Count < copies)
        {
            var copy = world.Instantiate(template, holder.Transform);
            copy.SetActive(false);
            copy.Transform.SetParent(null, worldPositionStays: false);
            foreach (var particles in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                particles.Reserve(particles.Burst + (int)MathF.Ceiling(particles.EmissionRate * particles.Duration));
            var remover = copy.GetComponent<VrxRemoveAfterTime>()!;
            remover.shelf = shelf.Free;
            shelf.Free.Push(remover);
        }
        world.Destroy(holder);
    }

    private static Shelf ShelfOf(GameObject template)
    {
        if (_shelves.TryGetValue(template, out var shelf)) return shelf;
        shelf = new Shelf(Replays(template));
        _shelves.Add(template, shelf);
        return shelf;
    }

    /// <summary>
    /// True for a template that removes itself and holds only parts that start afresh each time they are enabled (particles
    /// and sounds that play on activation, a sound's volume set by the distance); a copy of anything else could carry state
    /// over from its last showing.
    /// </summary>
    private static bool Replays(GameObject template)
    {
        if (template.GetComponent<VrxRemoveAfterTime>() is null) return false;
        foreach (var component in template.GetComponentsInChildren<Component>(includeInactive: true))
            if (component is not (Transform or ParticleSystem { PlayOnAwake: true } or AudioSource or VrxRemoveAfterTime or NearPlayerVolume)) return false;
        return true;
    }

    private sealed class Shelf(bool reusable)
    {
        public bool Reusable { get; } = reusable;
        public Stack<VrxRemoveAfterTime> Free { get; } = new();
    }
}
