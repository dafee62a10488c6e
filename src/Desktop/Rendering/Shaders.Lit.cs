namespace ThrottleCity.Desktop.Rendering;

internal static partial class Shaders
{
    /// <summary>The lit program's two stages, built for textured materials or not, with the sun's
    /// shadow map or without, and for one model matrix, a matrix per instance or vertices already
    /// in world space (with a per-object cull or not); each variant carries only the work and the
    /// vertex inputs it needs, as a software rasteriser runs both sides of a branch and fetches
    /// every input a program reads.</summary>
    public static (string Vertex, string Fragment) Lit(bool textured, bool shadows, LitPlacement placement = LitPlacement.Model)
    {
        var header = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (shadows ? "#define SHADOWS\n" : "")
            + placement switch
            {
                LitPlacement.Instanced => "#define INSTANCED\n",
                LitPlacement.World => "#define WORLD\n",
                LitPlacement.CulledWorld => "#define WORLD\n#define OBJECT_CULL\n",
                _ => "",
            };
        return (header + LitVertex, header + LitFragment);
    }

    // Every mesh of the game is flat shaded, so light computed per vertex is exactly the per-pixel
    // result, and fog and shadow-map positions are linear in the world position, so interpolating
    // them is exact too. The vertex stage does all of that; the fragment stage only takes the
    // shadow lookup and the fog blend, and reads as few interpolated values as it can: a software
    // rasteriser pays per pixel for each one.
    private const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef OBJECT_CULL
        // Object centre (xyz) and radius (w) of the vertex's object in the merged chunk.
        in vec4 vertexTangent;
        uniform float objectCull;
        #endif
        #ifdef INSTANCED
        // Each instance's model matrix; normals go through its cofactor matrix (the inverse
        // transpose up to a scale the normalisation removes), signed so mirrors keep them outwards.
        layout(location = 10) in mat4 instanceModel;
        uniform mat4 viewProjection;
        #elif defined(WORLD)
        uniform mat4 viewProjection;
        #else
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 lightVP;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emissive;
        uniform vec2 fogRange;
        uniform int unlit;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        // rgb: the light in shade (sky light and 40% of the sun; for untextured draws already times
        // the colour and plus the glow), a: alpha.
        out vec4 fragShade;
        // rgb: the 60% of the sun a shadow takes away (times the colour when untextured), a: fog
        // amount, unclamped.
        out vec4 fragSun;
        #ifdef TEXTURED
        out vec4 fragColor;
        out vec2 fragUV;
        #endif
        #ifdef SHADOWS
        // Texture position (xy) and depth (z) in the sun's orthographic depth map.
        out vec3 fragLight;
        #endif
        invariant gl_Position;
        void main()
        {
        #ifdef OBJECT_CULL
            if (distance(vertexTangent.xyz, viewPos) - vertexTangent.w > objectCull)
            {
                gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
                return;
            }
        #endif
        #ifdef INSTANCED
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceModel);
            vec3 c0 = cross(m[1], m[2]);
            vec3 n = normalize((c0 * vertexNormal.x + cross(m[2], m[0]) * vertexNormal.y + cross(m[0], m[1]) * vertexNormal.z)
                * sign(dot(m[0], c0)));
        #elif defined(WORLD)
            vec4 world = vec4(vertexPosition, 1.0);
            vec3 n = vertexNormal;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #endif
            vec4 color = vertexColor * colDiffuse;
            vec3 shade;
            vec3 sun;
            if (unlit == 1)
            {
                shade = vec3(1.0);
                sun = vec3(0.0);
            }
            else
            {
                // Sky light from above, a little bounce from the ground below.
                vec3 direct = sunColor * max(dot(n, -sunDir), 0.0);
                shade = ambient * (0.8 + 0.2 * n.y) + direct * 0.4;
                sun = direct * 0.6;
            }
            float fog = (dot(world.xyz - viewPos, viewForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        #ifdef TEXTURED
            fragColor = color;
            fragUV = vertexTexCoord * texScale + texOffset;
            fragShade = vec4(shade, 1.0);
            fragSun = vec4(sun, fog);
        #else
            fragShade = vec4(color.rgb * shade + emissive, color.a);
            fragSun = vec4(color.rgb * sun, fog);
        #endif
        #ifdef SHADOWS
            fragLight = (lightVP * world).xyz * 0.5 + 0.5;
        #endif
        #if defined(INSTANCED) || defined(WORLD)
            gl_Position = viewProjection * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string LitFragment = """
        in vec4 fragShade;
        in vec4 fragSun;
        #ifdef TEXTURED
        in vec4 fragColor;
        in vec2 fragUV;
        uniform sampler2D texture0;
        uniform vec3 emissive;
        #endif
        #ifdef SHADOWS
        in vec3 fragLight;
        uniform sampler2DShadow shadowMap;
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;

        #ifdef SHADOWS
        float sunShadow()
        {
            vec3 p = fragLight;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }
            // The depth texture compares and blends its four nearest texels itself (linear
            // filtering on a comparing sampler): a soft edge for one lookup. Back faces in the map
            // keep lit faces clear of acne.
            return texture(shadowMap, vec3(p.xy, p.z - 0.0015));
        }
        #endif

        void main()
        {
        #ifdef SHADOWS
            float shadow = fragSun.r + fragSun.g + fragSun.b > 0.0 ? sunShadow() : 1.0;
        #else
            float shadow = 1.0;
        #endif
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragUV) * fragColor;
            vec3 color = base.rgb * (fragShade.rgb + fragSun.rgb * shadow) + emissive;
            float alpha = base.a;
        #else
            vec3 color = fragShade.rgb + fragSun.rgb * shadow;
            float alpha = fragShade.a;
        #endif
            finalColor = vec4(mix(color, fogColor, clamp(fragSun.a, 0.0, 1.0)), alpha);
        }
        """;
}
