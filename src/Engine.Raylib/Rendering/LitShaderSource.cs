namespace Vorlane.Engine.Raylib;

/// <summary>Which program of the lit shader a draw uses.</summary>
internal enum LitVariant
{
    /// <summary>Fog per pixel: for large surfaces (the ground), whose triangles span much of the fog.</summary>
    PerPixel,

    /// <summary>Light and fog per vertex: flat-shaded low-poly meshes look the same and cost much less per pixel and per triangle.</summary>
    PerVertex,

    /// <summary><see cref="PerVertex"/> for many copies of one mesh in one draw: each copy's matrix and colour come per instance.</summary>
    Instanced,
}

/// <summary>
/// GLSL 330 sources of the lit shader: one directional light, hemisphere ambient, exp2 distance fog, emission, a texture
/// offset and an unlit switch, all in game (left-handed) coordinates. A faceted mesh has one normal per face, so lighting
/// it per vertex gives exactly the per-pixel result; light is therefore always worked out per vertex. Fog is per vertex
/// for small meshes, whose triangles are too small to show the interpolation, and per pixel for large ones.
/// </summary>
internal static class LitShaderSource
{
    public const string PerPixelVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec2 uvOffset; uniform vec4 colDiffuse;
        uniform vec3 lightDir, lightColor, skyColor, groundColor;
        uniform float unlit;
        out vec4 fragShade; out vec2 fragTexCoord; out vec3 fragPos;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 albedo = vertexColor * colDiffuse;
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 light = mix(mix(groundColor, skyColor, n.y * 0.5 + 0.5) + lightColor * ndl, vec3(1.0), unlit);
            fragShade = vec4(albedo.rgb * light, albedo.a);
            fragTexCoord = vertexTexCoord + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // exp(-(d·density)²) needs no square root: (d·density)² is the squared distance times density².
    public const string PerPixelFragment = """
        #version 330
        in vec4 fragShade; in vec2 fragTexCoord; in vec3 fragPos;
        uniform sampler2D texture0; uniform vec3 viewPos, fogColor, emission; uniform float fogDensity;
        out vec4 finalColor;
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            vec3 d = viewPos - fragPos;
            float fog = 1.0 - exp(-dot(d, d) * fogDensity * fogDensity);
            finalColor = vec4(mix(t.rgb * fragShade.rgb + emission, fogColor, fog), t.a * fragShade.a);
        }
        """;

    public const string PerVertexFragment = """
        #version 330
        in vec4 fragShade; in vec2 fragTexCoord; in float fragFog;
        uniform sampler2D texture0; uniform vec3 fogColor, emission;
        out vec4 finalColor;
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(mix(t.rgb * fragShade.rgb + emission, fogColor, fragFog), t.a * fragShade.a);
        }
        """;

    // Both per-vertex programs light and fog a vertex alike, from its world position, normal and albedo.
    private const string ShadeVertex = """
        uniform vec2 uvOffset;
        uniform vec3 lightDir, lightColor, skyColor, groundColor, viewPos;
        uniform float fogDensity, unlit;
        out vec4 fragShade; out vec2 fragTexCoord; out float fragFog;
        void shadeVertex(vec3 worldPos, vec3 n, vec4 albedo) {
            float ndl = max(dot(n, -lightDir), 0.0);
            vec3 light = mix(mix(groundColor, skyColor, n.y * 0.5 + 0.5) + lightColor * ndl, vec3(1.0), unlit);
            fragShade = vec4(albedo.rgb * light, albedo.a);
            float f = length(viewPos - worldPos) * fogDensity;
            fragFog = clamp(1.0 - exp(-f * f), 0.0, 1.0);
            fragTexCoord = vertexTexCoord + uvOffset;
        }
        """;

    // raylib's instanced draw streams one matrix per instance; a world matrix's bottom row is always (0, 0, 0, 1), so that
    // row carries the copy's material colour and is put back before the matrix is used.
    public const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        {{ShadeVertex}}
        void main() {
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec3 worldPos = vec3(m * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(worldPos, 1.0);
            shadeVertex(worldPos, normalize(transpose(inverse(mat3(m))) * vertexNormal), vertexColor * tint);
        }
        """;

    public const string PerVertexVertex = $$"""
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        {{ShadeVertex}}
        void main() {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            shadeVertex(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vertexColor * colDiffuse);
        }
        """;
}
