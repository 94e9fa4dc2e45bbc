using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The light a vehicle throws on the road: a beam ahead from its headlights and, on a chaser with a light bar, a red and a
/// blue flash that follow the shared siren lamps. They show only where the place's lighting asks for ground lights (at
/// night, at dusk), and cost nothing per car beyond the renderer's one quad each.
/// </summary>
internal static class CarLamps
{
    private static readonly Color Beam = Color.FromHex("#FFE7B0");

    public static void Add(GameObject root, VehicleShape shape, SirenLights? sirens)
    {
        var beam = root.AddComponent<GroundLight>();
        beam.Color = Beam;
        beam.Size = new Vector2(shape.Width * 2.4f, 11f);
        beam.ForwardOffset = shape.Length * 0.5f + 5f;
        beam.Intensity = 0.65f;
        if (sirens is null) return;
        foreach (var lamp in (Material[])[sirens.Red, sirens.Blue])
        {
            var flash = root.AddComponent<GroundLight>();
            flash.EmissionOf = lamp;
            flash.Size = new Vector2(7.5f, 7.5f);
            flash.Intensity = 0.85f;
        }
    }
}
