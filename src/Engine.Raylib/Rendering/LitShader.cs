using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The low-poly lit shader: one directional light, hemisphere ambient, exp2 distance fog, per-draw emission, a texture
/// offset and an unlit switch. Everything is in game (left-handed) coordinates; the view mirrors z once (see <see cref="MirroredView"/>).
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform vec2 uvOffset;
        out vec3 fragPos; out vec3 fragNormal; out vec2 fragTexCoord; out vec4 fragColor;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord + uvOffset;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPos; in vec3 fragNormal; in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir, lightColor, skyColor, groundColor, viewPos, fogColor, emission;
        uniform float fogDensity, unlit;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * ndl);
            vec3 c = mix(lit, base.rgb, unlit) + emission;
            float f = length(viewPos - fragPos) * fogDensity;
            c = mix(c, fogColor, clamp(1.0 - exp(-f * f), 0.0, 1.0));
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _skyColor, _groundColor, _viewPos, _fogColor, _fogDensity, _emission, _uvOffset, _unlit;
    private Vector3 _lastEmission = new(float.NaN);
    private Vector2 _lastOffset = new(float.NaN);
    private float _lastUnlit = float.NaN;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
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
