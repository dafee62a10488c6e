namespace ThrottleCity.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D renderer. Attribute and matrix names are the ones
/// raylib binds by itself; the tangent attribute of static batches carries each vertex's object
/// centre and radius so per-layer cull distances work per object inside one merged draw.</summary>
internal static class Shaders
{
    // Every mesh of the game is flat shaded, so diffuse light computed per vertex is exactly the
    // per-pixel result; only the shadow lookup and the fog stay in the fragment shader, which is
    // what a software rasteriser pays for most.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int unlit;
        uniform float objectCull;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        out vec4 fragColor;
        out vec2 fragUV;
        out vec4 fragLight;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out float fragDepth;
        invariant gl_Position;
        void main()
        {
            if (objectCull > 0.0 && distance(vertexTangent.xyz, viewPos) - vertexTangent.w > objectCull)
            {
                gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
                return;
            }
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor * colDiffuse;
            fragUV = vertexTexCoord * texScale + texOffset;
            fragLight = lightVP * world;
            if (unlit == 1)
            {
                fragAmbient = vec3(1.0);
                fragSun = vec3(0.0);
            }
            else
            {
                // Sky light from above, a little bounce from the ground below.
                fragAmbient = ambient * (0.8 + 0.2 * n.y);
                fragSun = sunColor * max(dot(n, -sunDir), 0.0);
            }
            fragDepth = dot(world.xyz - viewPos, viewForward);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragUV;
        in vec4 fragLight;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform int textured;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform vec3 emissive;
        out vec4 finalColor;

        float sunShadow()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }
            // Four taps blended by the position inside the texel give a soft edge at a software
            // renderer's price; back faces in the map keep lit faces clear of acne.
            vec2 texel = p.xy / shadowTexel - 0.5;
            vec2 f = fract(texel);
            vec2 base = (floor(texel) + 0.5) * shadowTexel;
            float z = p.z - 0.0015;
            float a = z > texture(shadowMap, base).r ? 0.0 : 1.0;
            float b = z > texture(shadowMap, base + vec2(shadowTexel, 0.0)).r ? 0.0 : 1.0;
            float c = z > texture(shadowMap, base + vec2(0.0, shadowTexel)).r ? 0.0 : 1.0;
            float d = z > texture(shadowMap, base + vec2(shadowTexel, shadowTexel)).r ? 0.0 : 1.0;
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        void main()
        {
            vec4 base = textured == 1 ? texture(texture0, fragUV) * fragColor : fragColor;
            float shadow = (shadowsOn == 1 && fragSun.r + fragSun.g + fragSun.b > 0.0) ? sunShadow() : 1.0;
            vec3 color = base.rgb * (fragAmbient + fragSun * mix(0.4, 1.0, shadow)) + emissive;
            float fog = clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform float objectCull;
        invariant gl_Position;
        void main()
        {
            if (objectCull > 0.0 && distance(vertexTangent.xyz, viewPos) - vertexTangent.w > objectCull)
            {
                gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
                return;
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The sky: a gradient by the height of each pixel's view ray, horizon colour below.</summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float h = clamp(dir.y, 0.0, 1.0);
            vec3 color = mix(skyHorizon, skyTop, pow(h, 0.6));
            float sun = max(dot(dir, -sunDir), 0.0);
            color += sunColor * (pow(sun, 400.0) * 0.8 + pow(sun, 12.0) * 0.12);
            finalColor = vec4(color, 1.0);
        }
        """;
}
