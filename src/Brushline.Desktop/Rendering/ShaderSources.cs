namespace Brushline.Desktop.Rendering;

/// <summary>
/// GLSL 330 for the lit pass: one sun, soft ambient, a little rim light, linear fog by distance
/// from the camera. The same fragment code serves plain, instanced and painted draws.
/// Instanced draws take their colour per instance instead of from a uniform, flat: it is the same
/// at every corner, so the rasteriser neither sets it up per triangle nor interpolates it per pixel.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 localPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            localPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in mat3 instanceNormal;
        in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        flat out vec4 fragTint;
        void main()
        {
            fragTint = instanceColor;
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(instanceNormal * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// For shapes with flat faces (boxes, planes): every corner of a face has the same normal, so
    /// the normal, the sun's light on it and the lit colour are the same across the face. They are
    /// worked out here per corner, and the fragment code keeps only what changes per pixel. They
    /// go to it flat, taken from one corner instead of blended across the triangle: the rasteriser
    /// then neither sets up nor interpolates them.
    /// </summary>
    public const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in mat3 instanceNormal;
        in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragPosition;
        flat out vec3 fragNormal;
        flat out vec4 fragTint;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            vec3 n = normalize(instanceNormal * vertexNormal);
            fragNormal = n;
            float diffuse = max(dot(n, toLight), 0.0);
            fragTint = vec4(instanceColor.rgb * (ambient + lightColor * diffuse), instanceColor.a);
            gl_Position = mvp * world;
        }
        """;

    public const int MaxStamps = 24;

    // Per pixel on a software rasteriser every operation shows in the frame time: the light
    // direction comes normalised and pointing at the sun, the fog as a line in the distance
    // (fogLine.x * distance + fogLine.y, both 0 without fog), the rim's cube is two products
    // instead of pow, and the eye vector is normalised with the distance already taken.
    private const string FragmentBody = """
        in vec3 fragPosition;
        #ifdef FLAT
        flat in vec3 fragNormal;
        #else
        in vec3 fragNormal;
        #endif
        #ifndef UNTEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef PAINT
        in vec3 localPosition;
        #endif
        #ifdef INSTANCED
        flat in vec4 fragTint;
        #define colDiffuse fragTint
        #else
        uniform vec4 colDiffuse;
        #endif
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogLine;
        #ifdef PAINT
        uniform int stampCount;
        uniform vec4 stamps[24];
        uniform vec4 stampColors[24];
        uniform vec3 objectScale;
        uniform sampler2D tileTexture;
        uniform int hasTile;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            vec4 base = colDiffuse;
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #endif
        #ifdef PAINT
            for (int i = 0; i < stampCount; i++)
            {
                vec3 d = (localPosition - stamps[i].xyz) * objectScale;
                float edge = stamps[i].w - length(d);
                if (edge > 0.0)
                {
                    vec4 paint = stampColors[i];
                    if (hasTile == 1 && paint.a > 1.5) paint.rgb *= texture(tileTexture, localPosition.xy * 2.0 + localPosition.zz).rgb;
                    base.rgb = mix(base.rgb, paint.rgb, clamp(edge * 40.0, 0.0, 1.0));
                }
            }
        #endif
        #ifdef FLAT
            vec3 n = fragNormal;
        #else
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, toLight), 0.0);
        #endif
            vec3 eye = viewPos - fragPosition;
            float dist = max(length(eye), 1e-6);
            float away = 1.0 - max(dot(n, eye) / dist, 0.0);
            float rim = away * away * away * 0.18;
        #ifdef FLAT
            vec3 lit = base.rgb + vec3(rim);
        #else
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + vec3(rim);
        #endif
            float fog = clamp(dist * fogLine.x + fogLine.y, 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    public const string Fragment = "#version 330\n" + FragmentBody;

    /// <summary>The colour comes with each instance, so objects of one mesh share a draw whatever their colours.</summary>
    public const string InstancedFragment = "#version 330\n#define INSTANCED\n" + FragmentBody;

    /// <summary>For instanced objects without a texture: no texture read per pixel.</summary>
    public const string UntexturedFragment = "#version 330\n#define INSTANCED\n#define UNTEXTURED\n" + FragmentBody;

    /// <summary>With <see cref="FlatVertex"/>: the colour comes lit, the normal needs no normalising.</summary>
    public const string FlatFragment = "#version 330\n#define INSTANCED\n#define UNTEXTURED\n#define FLAT\n" + FragmentBody;

    public const string PaintFragment = "#version 330\n#define PAINT\n" + FragmentBody;
}
