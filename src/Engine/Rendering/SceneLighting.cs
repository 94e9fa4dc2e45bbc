using System.Numerics;

namespace Vorlane.Engine;

/// <summary>The light, ambient and fog a view is drawn with, resolved from the scene's <see cref="Light"/> and <see cref="SceneEnvironment"/>.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 FogColor,
    float FogDensity)
{
    /// <summary>The light a scene without a <see cref="Light"/> gets, so that it is not drawn black.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));

    public static SceneLighting Resolve(Light? light, Vector3 lightDirection, SceneEnvironment? environment)
    {
        var lightColor = light is null ? new Vector3(0.95f, 0.9f, 0.8f) : Rgb(light.Color) * MathF.Max(0f, light.Intensity);
        var env = environment ?? _defaults;
        return new SceneLighting(
            light is null ? DefaultDirection : lightDirection,
            lightColor,
            Rgb(env.AmbientSky),
            Rgb(env.AmbientGround),
            Rgb(env.FogColor),
            environment is null ? 0f : MathF.Max(0f, env.FogDensity));
    }

    /// <summary>How much of a surface at <paramref name="distance"/> the fog hides, 0..1.</summary>
    public float FogAmount(float distance)
    {
        float f = distance * FogDensity;
        return 1f - MathF.Exp(-f * f);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static readonly SceneEnvironment _defaults = new();
}
