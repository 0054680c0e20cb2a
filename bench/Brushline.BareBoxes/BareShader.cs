/*
 * Holds the GLSL sources for the two stages of the shader that the bare-boxes program builds at
 * start-up. The vertex stage places each instance in the world and hands position, texture
 * coordinate and normal to the fragment stage, which shades in world space.
 */
namespace Brushline.BareBoxes;

/// <summary>The renderer's lighting (sun, ambient, rim, linear fog) in raylib's usual instancing form.</summary>
internal static class BareShader
{
    /// <summary>
    /// mvp is applied to a position already in world space. The normal needs no inverse transpose
    /// here: a box's face normals lie along its scale axes, so normalize removes the scale.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// lightDir points away from the light, hence the minus. Fog is 0 up to fogRange.x and 1 from
    /// fogRange.y, so a range of 10 to 50 gives 0.5 at distance 30; the two ends must differ.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -normalize(lightDir)), 0.0);
            vec3 toEye = normalize(viewPos - fragPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.18;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + vec3(rim);
            float dist = length(viewPos - fragPosition);
            float fog = clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;
}
