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

    private AudioSource? _audio;

    protected override void OnEnable()
    {
        _audio ??= GetComponent<AudioSource>();
        if (_audio is null) return;
        var car = GameController._instance?.playerObject;
        if (car is null || !car.IsAlive())
        {
            _audio.Volume = farVolume;
            return;
        }
        float metres = System.Numerics.Vector3.Distance(car.Transform.Position, Transform.Position);
        _audio.Volume = MathX.Lerp(nearVolume, farVolume, metres / hearingMetres);
    }
}
