using System.Numerics;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// Builds a boss template from its row of bosses.json: a chaser of its style made bigger and heavier-looking, with a
/// <see cref="BossController"/> beside its car and an animator state "Spawn" in which the body drops in from the sky
/// onto a shock ring that spreads and fades.
/// </summary>
internal static class BossTemplates
{
    private const float DropMetres = 5f;
    private const float ArrivalSeconds = 1.2f;

    public static GameObject Build(World world, BossData data, EffectTemplates effects, SirenLights sirens, GameObject highlight)
    {
        var root = VehicleTemplates.Build(world, data.AsVehicle(), effects, sirens, highlight, lightBar: data.Style is "cruiser" or "interceptor");
        root.Transform.LocalScale = new Vector3(data.Scale);

        var boss = root.AddComponent<BossController>();
        boss.spawnRateCount = data.GraceSeconds;
        boss.speedDropFactor = data.SpeedDropPerSecond;

        var shock = world.CreateObject("ArrivalRing", root.Transform);
        var renderer = shock.AddComponent<MeshRenderer>();
        renderer.Mesh = RingMeshes.Ring(2.6f, 0.6f, Palette.Headlight, 32, "ArrivalRing");
        renderer.SharedMaterial = new Material(Color.White.WithAlpha(0.85f), data.Name + "Arrival") { Unlit = true, Transparent = true };
        shock.SetActive(false);

        root.GetComponent<Animator>()!.AddState(BossSpwaner.SpawnState, ArrivalClip());
        return root;
    }

    /// <summary>The body falls from high up, lands with a small bounce, and the ring on the ground spreads out and goes.</summary>
    private static AnimationClip ArrivalClip()
    {
        var clip = new AnimationClip(BossSpwaner.SpawnState, ArrivalSeconds);
        clip.Add("Base", AnimatedProperty.PositionY,
            new Keyframe(0f, DropMetres), new Keyframe(0.55f, 0f, KeyInterpolation.Smooth),
            new Keyframe(0.7f, 0.6f, KeyInterpolation.Smooth), new Keyframe(0.85f, 0f));
        clip.Add("ArrivalRing", AnimatedProperty.Active, new Keyframe(0f, 0f, KeyInterpolation.Constant),
            new Keyframe(0.5f, 1f, KeyInterpolation.Constant), new Keyframe(ArrivalSeconds, 0f));
        clip.Add("ArrivalRing", AnimatedProperty.Scale, new Keyframe(0f, 0.8f), new Keyframe(0.5f, 0.8f, KeyInterpolation.Smooth),
            new Keyframe(ArrivalSeconds, 3.2f));
        return clip;
    }
}
