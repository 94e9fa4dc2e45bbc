using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// One program of the lit shader (see <see cref="LitShaderSource"/>) with its uniform locations, remembering what it was
/// last given so that unchanged per-draw values are not sent again.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _skyColor, _groundColor, _viewPos, _fogColor, _fogDensity, _emission, _uvOffset, _unlit;
    private Vector3 _lastEmission = new(float.NaN);
    private Vector2 _lastOffset = new(float.NaN);
    private float _lastUnlit = float.NaN;

    public unsafe LitShader(LitVariant variant)
    {
        Shader = variant switch
        {
            LitVariant.PerPixel => RL.LoadShaderFromMemory(LitShaderSource.PerPixelVertex, LitShaderSource.PerPixelFragment),
            LitVariant.Instanced => RL.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.PerVertexFragment),
            _ => RL.LoadShaderFromMemory(LitShaderSource.PerVertexVertex, LitShaderSource.PerVertexFragment),
        };
        // raylib's instanced draw feeds the per-instance matrix to the attribute at the model matrix's location.
        if (variant == LitVariant.Instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Shader, "instanceTransform");
        _lightDir = Location("lightDir");
        _lightColor = Location("lightColor");
        _skyColor = Location("skyColor");
        _groundColor = Location("groundColor");
        _viewPos = Location("viewPos");
        _fogColor = Location("fogColor");
        _fogDensity = Location("fogDensity");
        _emission = Location("emission");
        _uvOffset = Location("uvOffset");
        _unlit = Location("unlit");
    }

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for a whole view: light, ambient, fog and the eye.</summary>
    public void SetView(in SceneLighting lighting, Vector3 eye)
    {
        Set(_lightDir, lighting.LightDirection);
        Set(_lightColor, lighting.LightColor);
        Set(_skyColor, lighting.AmbientSky);
        Set(_groundColor, lighting.AmbientGround);
        Set(_fogColor, lighting.FogColor);
        RL.SetShaderValue(Shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Set(_viewPos, eye);
    }

    /// <summary>Sets what changes per draw, skipping values that are already set.</summary>
    public void SetDraw(Vector3 emission, Vector2 uvOffset, bool unlit)
    {
        if (emission != _lastEmission)
        {
            _lastEmission = emission;
            Set(_emission, emission);
        }
        if (uvOffset != _lastOffset)
        {
            _lastOffset = uvOffset;
            RL.SetShaderValue(Shader, _uvOffset, uvOffset, ShaderUniformDataType.Vec2);
        }
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            _lastUnlit = u;
            RL.SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private int Location(string name) => RL.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
