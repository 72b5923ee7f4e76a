namespace Yolkrider.Desktop.Rendering;

/// <summary>GLSL 3.30 sources of the scene shaders. Vertices arrive in world space, so the model matrix is the identity.</summary>
internal static class Shaders
{
    /// <summary>
    /// The unlit flag travels in the x texture coordinate, and the fragment shader tests it against
    /// 0.5: 1 keeps the plain vertex colour, still fogged, while 0 takes the full lighting. All
    /// three corners of a triangle need the same value, since interpolating from 0 to 1 would split
    /// the face at the halfway line. The normal passes through untransformed, so it must already be
    /// in world space; the fragment shader normalises it again because interpolation shortens it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragUnlit;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragUnlit = vertexTexCoord.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit fragment shader for surfaces that may lie in the sun's shadow map (nine filtered reads a pixel).</summary>
    public static string ShadowedLitFragment => "#version 330\n#define RECEIVE_SHADOWS\n" + LitFragmentBody;

    /// <summary>
    /// The same shader without the shadow reads, for views without a shadow map (the store's portraits, a driver without depth
    /// textures): the software rasteriser runs both sides of every branch, so skipping the reads takes a shader of its own.
    /// </summary>
    public static string UnshadowedLitFragment => "#version 330\n" + LitFragmentBody;

    // One sun with soft (filtered) shadows, a sky-to-ground ambient, a little highlight and rim light, and distance fog.
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragUnlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogStartScale;
        out vec4 finalColor;

        #ifdef RECEIVE_SHADOWS
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;

        float sunVisibility(vec3 p, vec3 n, float ndl)
        {
            // Offset along the normal (more on grazing faces) instead of a large depth bias: no acne, little peter-panning.
            vec3 q = p + n * (0.03 + 0.08 * (1.0 - ndl));
            // The sun's projection is orthographic (w is 1), so no division.
            vec3 c = (lightVP * vec4(q, 1.0)).xyz * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 1)
                for (int y = -1; y <= 1; y += 1)
                {
                    float d = textureLod(shadowMap, c.xy + vec2(float(x), float(y)) * shadowTexel * 1.2, 0.0).r;
                    lit += (c.z - 0.0004 > d) ? 0.0 : 1.0;
                }
            lit *= 1.0 / 9.0;
            vec2 edge = smoothstep(vec2(0.0), vec2(0.1), c.xy) * smoothstep(vec2(0.0), vec2(0.1), vec2(1.0) - c.xy);
            return mix(1.0, lit, edge.x * edge.y);
        }
        #endif

        // pow(x, 40) and pow(x, 3) as products: the same curve without the exp/log pair per pixel.
        float pow40(float x) { float x2 = x * x; float x4 = x2 * x2; float x8 = x4 * x4; float x16 = x8 * x8; return x16 * x16 * x8; }
        float cube(float x) { return x * x * x; }

        void main()
        {
            // One square root serves both the direction to the eye and the fog's distance.
            vec3 toView = viewPos - fragPosition;
            float dist2 = dot(toView, toView);
            float invDist = inversesqrt(max(dist2, 1e-12));
            vec3 base = fragColor.rgb;
            vec3 colour;
            if (fragUnlit > 0.5)
            {
                colour = base;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = -lightDir;
                float ndl = dot(n, toLight);
                float diffuse = max(ndl, 0.0);
                #ifdef RECEIVE_SHADOWS
                float sun = diffuse > 0.0 ? sunVisibility(fragPosition, n, diffuse) : 1.0;
                #else
                float sun = 1.0;
                #endif
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toEye = toView * invDist;
                vec3 h = normalize(toLight + toEye);
                float highlight = pow40(max(dot(n, h), 0.0)) * 0.22 * sun * step(0.0, ndl);
                float rim = cube(1.0 - max(dot(n, toEye), 0.0)) * 0.18;
                colour = base * (ambient + lightColor * diffuse * sun) + lightColor * highlight + ambientSky * rim;
            }
            float dist = dist2 * invDist;
            float fog = clamp((dist - fogStartScale.x) * fogStartScale.y, 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            finalColor = vec4(mix(colour, fogColor, fog), fragColor.a);
        }
        """;

    /// <summary>
    /// Light worked out per vertex (the sun and the sky-to-ground ambient; no highlight or rim, which the ground's few huge
    /// triangles would smear across it), so each pixel only takes its interpolated
    /// colour and fogs it: the cheapest lit look, for software rasterisers. The uniforms are those of the lit shader. The fog
    /// goes by the depth along the view, which is exact when interpolated across even the ground's few huge triangles.
    /// </summary>
    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogStartScale;
        uniform vec3 viewForward;
        out vec4 fragColor;
        out float fragFog;

        void main()
        {
            vec3 toView = viewPos - vertexPosition;
            vec3 base = vertexColor.rgb;
            vec3 colour = base;
            if (vertexTexCoord.x <= 0.5)
            {
                // A degenerate normal (a flattened shape) is lit from straight above.
                vec3 n = dot(vertexNormal, vertexNormal) > 1e-12 ? normalize(vertexNormal) : vec3(0.0, 1.0, 0.0);
                float diffuse = max(dot(n, -lightDir), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                colour = base * (ambient + lightColor * diffuse);
            }
            fragFog = (dot(-toView, viewForward) - fogStartScale.x) * fogStartScale.y;
            fragColor = vec4(colour, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        uniform vec4 dim;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp(fragFog, 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            // Under full-window shades: kept by dim.a, shade colour dim.rgb added, to what the window would have held (a lit
            // colour beyond white is stored as white).
            finalColor = vec4(clamp(mix(fragColor.rgb, fogColor, fog), 0.0, 1.0) * dim.a + dim.rgb, fragColor.a);
        }
        """;

    /// <summary>
    /// Its mvp comes from the light view and projection set in DrawShadowMap, whose product is also
    /// given to the lit shader as lightVP; the two must agree or the depth comparison is
    /// meaningless. With a depth range of 160, a point at the focus sits 80 in front of the light,
    /// giving clip z 0 and stored depth 0.5.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour goes nowhere, as the shadow framebuffer has only a depth attachment; the map is
    /// filled by the depth the rasteriser writes for each fragment. Texels no caster covers keep
    /// the cleared depth of 1, which reads as lit.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
