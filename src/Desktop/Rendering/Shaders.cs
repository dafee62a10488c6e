namespace ThrottleCity.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the 3D renderer. Attribute and matrix names are the ones
/// raylib binds by itself; the tangent attribute of static batches carries each vertex's object
/// centre and radius so per-layer cull distances work per object inside one merged draw.</summary>
internal static partial class Shaders
{
    /// <summary>The shadow pass's vertex stage, for one model matrix or (instanced) a matrix per
    /// instance, with the per-object cull of merged chunks (<paramref name="culled"/>) or without.</summary>
    public static string DepthVertex(bool instanced, bool culled = false) =>
        "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (culled ? "#define OBJECT_CULL\n" : "") + DepthVertexBody;

    private const string DepthVertexBody = """
        in vec3 vertexPosition;
        #ifdef OBJECT_CULL
        in vec4 vertexTangent;
        uniform vec3 viewPos;
        uniform float objectCull;
        #endif
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceModel;
        uniform mat4 viewProjection;
        #else
        uniform mat4 mvp;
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
            gl_Position = viewProjection * (instanceModel * vec4(vertexPosition, 1.0));
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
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
