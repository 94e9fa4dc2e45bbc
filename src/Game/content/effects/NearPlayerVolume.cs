using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Sets the volume of an effect's sound by how far from the player's car it goes off, each time the effect is shown: in
/// full beside the car, fading to <see cref="farVolume"/> at <see cref="hearingMetres"/> and beyond, so the crashes around
/// the player stand out from the din of the whole arena.
/// </summary>
public sealed class NearPlayerVolume : Behaviour
{
    public float hearingMetres = 40f;
    public float nearVolume = 1f;
    public float farVolume = 0.12f;

    /// <summary>Copies of one sound closer together than this, in real seconds, are silent: a pile-up is one crash, not a drone.</summary>
    public float minGapSeconds = 0.12f;


    private AudioSource? _audio;

    protected override void OnEnable()
    {
        _audio ??= GetComponent<AudioSource>();
        if (_audio?.Clip is null) return;
        double now = Time.RealTime;
        var lastPlayed = World.Services.Get<LastPlayed>().byClip;
        if (lastPlayed.TryGetValue(_audio.Clip, out double last) && now - last >= 0 && now - last < minGapSeconds)
        {
            _audio.Volume = 0f;
            return;
        }
        lastPlayed[_audio.Clip] = now;
        var car = GameController._instance?.playerObject;
        if (car is null || !car.IsAlive())
        {
            _audio.Volume = farVolume;
            return;
        }
        float metres = System.Numerics.Vector3.Distance(car.Transform.Position, Transform.Position);
        _audio.Volume = MathX.Lerp(nearVolume, farVolume, metres / hearingMetres);
    }

    /// <summary>When each effect's sound last went off in the world, by clip; a handful of entries, made at the first showing of each.</summary>
    private sealed class LastPlayed : IWorldService<LastPlayed>
    {
        public readonly Dictionary<AudioClip, double> byClip = new();

        public static LastPlayed Create(World world) => new();
    }
}
