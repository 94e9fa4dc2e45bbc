using Vorlane.Engine;

namespace Vorlane;

/// <summary>Plays a chain of timed effects at their locators, and plays it again every <see cref="timeLimit"/> seconds.</summary>
public sealed class instantiateEffectCaller : Behaviour
{
    /// <summary>One link of the chain: an effect that appears at a locator some seconds into each round.</summary>
    [Serializable]
    public sealed class chainEffect : ICopiedFieldByField
    {
        public bool isPlayed;

        /// <summary>Seconds into each round of the chain.</summary>
        public float activateTimer;

        public GameObject? Effect;

        /// <summary>Where the effect appears.</summary>
        public Transform? effectLocator;
    }

    public bool fired;
    private float timer;

    /// <summary>Length of one round of the chain, in seconds.</summary>
    public float timeLimit;

    public List<chainEffect> chainEffectList = new();

    protected override void Update()
    {
        timer += Time.DeltaTime;
        CheckTimer();
    }

    /// <summary>Plays every link that is due in this round, and starts the next round once the round is over.</summary>
    public void CheckTimer()
    {
        foreach (var link in chainEffectList)
        {
            if (timer < link.activateTimer || link.isPlayed) continue;
            if (!link.Effect.IsAlive() || !link.effectLocator.IsAlive()) continue;
            EffectPool.Show(World, link.Effect, link.effectLocator.Position, link.effectLocator.Rotation);
            link.isPlayed = true;
        }
        if (timer < timeLimit) return;
        fired = false;
        ResetTimers();
    }

    public void ResetTimers()
    {
        foreach (var link in chainEffectList) link.isPlayed = false;
        timer = 0f;
    }
}
