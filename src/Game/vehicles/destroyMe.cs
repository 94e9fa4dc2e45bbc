using Vorlane.Engine;

namespace Vorlane;

/// <summary>Counts its own lifetime frame by frame and removes its object when the time is up.</summary>
public sealed class destroyMe : Behaviour
{
    private float timer;

    /// <summary>Seconds of game time the object lives.</summary>
    public float deathtimer = 10f;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= deathtimer) Destroy(GameObject);
    }
}
