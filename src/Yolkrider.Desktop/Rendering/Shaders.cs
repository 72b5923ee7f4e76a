namespace Yolkrider.Desktop.Rendering;

/// <summary>GLSL 3.30 sources of the scene shaders. Vertices arrive in world space, so the model matrix is the identity.</summary>
internal static class Shaders
{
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

    // One sun with soft (filtered) shadows, a sky-to-ground ambient, a little highlight and rim light, and distance fog.
    public const string LitFragment = """
        #version 330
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
        uniform vec2 fogRange;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowsOn;
        out vec4 finalColor;

        float sunVisibility(vec3 p, vec3 n, float ndl)
        {
            // Offset along the normal (more on grazing faces) instead of a large depth bias: no acne, little peter-panning.
            vec3 q = p + n * (0.03 + 0.08 * (1.0 - ndl));
            vec4 lc = lightVP * vec4(q, 1.0);
            vec3 c = lc.xyz / lc.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 1)
                for (int y = -1; y <= 1; y += 1)
                {
                    float d = textureLod(shadowMap, c.xy + vec2(float(x), float(y)) * shadowTexel * 1.2, 0.0).r;
                    lit += (c.z - 0.0004 > d) ? 0.0 : 1.0;
                }
            lit /= 9.0;
            vec2 edge = smoothstep(vec2(0.0), vec2(0.1), c.xy) * smoothstep(vec2(0.0), vec2(0.1), vec2(1.0) - c.xy);
            return mix(1.0, lit, edge.x * edge.y);
        }

        void main()
        {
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
                float sun = shadowsOn > 0.5 && diffuse > 0.0 ? sunVisibility(fragPosition, n, diffuse) : 1.0;
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(viewPos - fragPosition);
                vec3 h = normalize(toLight + toEye);
                float highlight = pow(max(dot(n, h), 0.0), 40.0) * 0.22 * sun * step(0.0, ndl);
                float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.18;
                colour = base * (ambient + lightColor * diffuse * sun) + lightColor * highlight + ambientSky * rim;
            }
            float dist = length(viewPos - fragPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            finalColor = vec4(mix(colour, fogColor, fog), fragColor.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
