using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// What the player feels of a crash: every hit the player's car takes flashes the screen and thuds, a chaser wrecked
/// against the player's car stops time for a beat and bangs, and a chaser wreck anywhere near the player is heard, louder
/// the nearer it is. The cars report to the one feedback of their scene; a scene without one plays none of it.
/// </summary>
public sealed class ImpactFeedback : Behaviour
{
    /// <summary>The feedback of the loaded game scene; set when it wakes, cleared when it goes.</summary>
    public static ImpactFeedback? Current { get => RunShared.Current.impactFeedback; private set => RunShared.Current.impactFeedback = value; }

    public HitStop? hitStop;
    public HitFlash? flash;

    /// <summary>Plays the thud of a hit taken and the crashes of wrecks.</summary>
    public AudioSource? sounds;
    public AudioClip? hitTakenSound;
    public AudioClip? wreckSound;

    /// <summary>A wreck further than this from the player's car, in metres, is not heard.</summary>
    public float hearingMetres = 35f;

    /// <summary>Least real time between two flashes and thuds, in seconds, so that a car scraping along a roadblock does not drone.</summary>
    public float hitGapSeconds = 0.2f;

    private double _lastHit = double.NegativeInfinity;
    private int _wreckFrame = -1;

    /// <summary>The feedback of <paramref name="world"/>'s game scene, or null (none there, or one already gone).</summary>
    public static ImpactFeedback? In(World world) => world.Services.Get<RunShared>().impactFeedback is { } f && f.IsAlive() ? f : null;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>The player's car lost <paramref name="damage"/> health points.</summary>
    public void PlayerHit(float damage)
    {
        double now = Time.RealTime;
        if (now - _lastHit < hitGapSeconds) return;
        _lastHit = now;
        flash?.Flash(damage);
        if (sounds is not null && hitTakenSound is not null)
            sounds.PlayOneShot(hitTakenSound, MathX.Lerp(0.7f, 1f, damage / 4f));
    }

    /// <summary>
    /// A chaser was wrecked at <paramref name="where"/>; <paramref name="byPlayer"/> when the player's car was one of the two
    /// in the crash (it rammed or was rammed).
    /// </summary>
    public void ChaserWrecked(System.Numerics.Vector3 where, bool byPlayer)
    {
        if (byPlayer) hitStop?.Stop();
        // Several wrecks in one physics step are one bang.
        if (_wreckFrame == Time.FrameCount || sounds is null || wreckSound is null) return;
        var car = GameController._instance?.playerObject;
        float loudness = byPlayer ? 1f : 0f;
        if (!byPlayer && car.IsAlive())
        {
            float metres = System.Numerics.Vector3.Distance(car.Transform.Position, where);
            loudness = 1f - MathX.Clamp01(metres / hearingMetres);
        }
        if (loudness <= 0.05f) return;
        _wreckFrame = Time.FrameCount;
        sounds.PlayOneShot(wreckSound, 0.35f + 0.65f * loudness);
    }
}
