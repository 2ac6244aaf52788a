namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources: the lit surface shader, the shadow depth pass and the sky gradient. Both colour
/// shaders light in linear space (colours squared on the way in, square-rooted on the way out, close to
/// sRGB and cheaper than its curve) and roll bright light off toward white instead of clipping it.
/// </summary>
internal static class ShaderSources
{
    /// <summary>The source with <c>#define name value</c> after its version line.</summary>
    public static string WithDefine(string source, string name, int value) => WithDefines(source, $"#define {name} {value}\n");

    /// <summary>The source with lines of <c>#define</c>s after its version line.</summary>
    public static string WithDefines(string source, string defines)
    {
        var endOfVersion = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return string.Concat(source.AsSpan(0, endOfVersion), defines, source.AsSpan(endOfVersion));
    }

    /// <summary>Linear light up to the knee is shown as it is, so the palette keeps its colours; above it, it eases toward 1.</summary>
    private const string ToneMap = """
        vec3 toneMap(vec3 x)
        {
            const float knee = 0.8;
            vec3 over = max(x - knee, 0.0);
            return min(x, knee) + over / (1.0 + over / (1.0 - knee));
        }
        """;

    /// <summary>Drawn instanced: each copy brings its own model matrix; mvp is view × projection. Built with the defines of the fragment shader it goes with.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // A fixed slot: the shadow and lit passes share each mesh's vertex array, so their instance matrices must land in the same place.
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform float depthBias;
        uniform vec4 colDiffuse;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform vec3 sunDirection;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragShadow;
        out vec3 fragAmbient;
        out float fragDiffuse;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Engine uvs start at the bottom of a picture; textures are uploaded top row first.
            vec2 uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            // Linear colour per vertex, not per pixel: the material's colour and the vertex's are both sRGB-like.
            vec4 tint = vertexColor * colDiffuse;
            fragColor = vec4(tint.rgb * tint.rgb, tint.a);
            // The inverse transpose of rotation × scale, without a matrix inverse per vertex: each column over its squared length.
            mat3 m = mat3(instanceTransform);
            vec3 inverseScale2 = 1.0 / max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
            fragNormal = normalize(m * (vertexNormal * inverseScale2));
        #if SHADOWED && !TWO_SIDED
            // The sun's view is orthographic, so a point's place in its map varies linearly across a face: worked out at the corners.
            fragShadow = (lightViewProjection * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
        #endif
        #if VERTEX_LIGHT
            fragAmbient = mix(ambientEquator, fragNormal.y >= 0.0 ? ambientSky : ambientGround, abs(fragNormal.y));
            fragDiffuse = clamp((dot(fragNormal, -sunDirection) + 0.15) / 1.15, 0.0, 1.0);
        #endif
            gl_Position = mvp * world;
            // Pulled toward the camera in depth only: marks on walls stay put on screen and never fight the wall.
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    /// <summary>
    /// Built with UNLIT, SHADOWED, RIM, TEXTURED, TWO_SIDED, VERTEX_LIGHT and FOG_MODE defined (<see cref="LitVariant"/>) and SHADOW_TAPS: each part a
    /// draw does not need is compiled out, since a software rasteriser would run it for every pixel anyway.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragShadow;
        in vec3 fragAmbient;
        in float fragDiffuse;

        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform float additive;

        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec4 rim;
        // Short-lived point lights (muzzle flashes, blasts): position and range, then colour times intensity.
        uniform int pointCount;
        uniform vec4 pointPositions[4];
        uniform vec3 pointColors[4];

        uniform vec3 fogColor;
        uniform vec3 fogParams;

        // Compares depths itself; filtered (more than one tap), it blends the four nearest texels' answers.
        uniform sampler2DShadow shadowMap;
        uniform mat4 lightViewProjection;
        uniform float shadowTexel;
        uniform float shadowStrength;
        uniform float shadowNormalOffset;

        out vec4 finalColor;

        """ + ToneMap + """

        vec3 facingNormal()
        {
            vec3 n = normalize(fragNormal);
            return gl_FrontFacing ? n : -n;
        }

        #if SHADOWED
        float sunVisibility(float facing)
        {
        #if TWO_SIDED
            vec4 p = lightViewProjection * vec4(fragPosition + facingNormal() * shadowNormalOffset, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
        #else
            vec3 c = fragShadow;
        #endif
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float depth = c.z - (0.0006 + 0.0015 * (1.0 - facing));
        #if SHADOW_TAPS >= 16
            // Four filtered lookups a texel apart: a soft edge about two texels wide.
            float lit = 0.25 * (texture(shadowMap, vec3(c.xy + vec2(-0.5, -0.5) * shadowTexel, depth)) + texture(shadowMap, vec3(c.xy + vec2(0.5, -0.5) * shadowTexel, depth))
                              + texture(shadowMap, vec3(c.xy + vec2(-0.5, 0.5) * shadowTexel, depth)) + texture(shadowMap, vec3(c.xy + vec2(0.5, 0.5) * shadowTexel, depth)));
        #else
            // One lookup: filtered between the four nearest texels at 4 taps, the nearest texel's answer at 1.
            float lit = texture(shadowMap, vec3(c.xy, depth));
        #endif
            // Shadows fade out toward the edge of the shadowed area rather than stopping at a line.
            vec2 edge = min(c.xy, 1.0 - c.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, mix(1.0 - shadowStrength, 1.0, lit), fade);
        }
        #endif

        #define NORMAL_PER_PIXEL ((!UNLIT && !VERTEX_LIGHT) || RIM)

        void main()
        {
        #if TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 base = vec4(texel.rgb * texel.rgb, texel.a) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
        #if NORMAL_PER_PIXEL
            vec3 n = facingNormal();
        #endif
        #if UNLIT
            vec3 rgb = base.rgb + emission;
        #else
        #if VERTEX_LIGHT
            vec3 hemi = fragAmbient;
            float diffuse = fragDiffuse;
            float facing = max(diffuse * 1.15 - 0.15, 0.0);
        #else
            vec3 toSun = -sunDirection;
            // Sky light from above, the horizon's from the side, the ground's bounce from below: faces turned away from the sun still read.
            vec3 hemi = mix(ambientEquator, n.y >= 0.0 ? ambientSky : ambientGround, abs(n.y));
            // Wrapped diffuse softens the terminator so round shapes keep their form.
            float diffuse = clamp((dot(n, toSun) + 0.15) / 1.15, 0.0, 1.0);
            float facing = max(dot(n, toSun), 0.0);
        #endif
        #if SHADOWED
            // Faces the sun does not reach need no shadow lookups.
            float visibility = diffuse > 0.0 ? sunVisibility(facing) : 1.0;
        #else
            float visibility = 1.0;
        #endif
            vec3 light = hemi + sunColor * diffuse * visibility;
            for (int i = 0; i < pointCount; i++)
            {
        #if !NORMAL_PER_PIXEL
                vec3 n = facingNormal();
        #endif
                vec3 toLight = pointPositions[i].xyz - fragPosition;
                float d = length(toLight);
                float reach = clamp(1.0 - d / pointPositions[i].w, 0.0, 1.0);
                light += pointColors[i] * reach * reach * max(dot(n, toLight / max(d, 0.0001)), 0.0);
            }
            vec3 rgb = base.rgb * light + emission;
        #endif

        #if FOG_MODE != 0 || RIM
            vec3 toEye = viewPosition - fragPosition;
            float dist = length(toEye);
        #endif
        #if FOG_MODE == 1
            float fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
        #elif FOG_MODE == 2
            float fog = 1.0 - exp(-fogParams.z * dist);
        #elif FOG_MODE == 3
            float fog = 1.0 - exp(-(fogParams.z * dist) * (fogParams.z * dist));
        #else
            float fog = 0.0;
        #endif
        #if FOG_MODE != 0
            // Glows fade to nothing in fog instead of turning into fog-coloured patches.
            rgb = additive > 0.5 ? rgb * (1.0 - fog) : mix(rgb, fogColor, fog);
        #endif
        #if RIM
            // Where the surface turns edge-on to the eye, eased in and capped. A fresnel alone cannot tell a round
            // silhouette from a flat face seen at a glance, so it is held to a third where the normal does not bend
            // from pixel to pixel: figures keep a band at their outline, box faces take a faint tint, not a stripe.
            // Kept through half the fog so far figures still stand out.
            float edge = 1.0 - abs(dot(n, toEye / max(dist, 0.0001)));
            float band = smoothstep(0.5, 1.0, edge);
            float bend = clamp(length(fwidth(n)) * 10.0, 0.0, 1.0);
            rgb = mix(rgb, rim.rgb, rim.a * 0.7 * band * band * mix(0.3, 1.0, bend) * (1.0 - 0.5 * fog));
        #endif
        #if !UNLIT
            // Unlit colours are shown as given; lit ones roll off toward white.
            rgb = toneMap(rgb);
        #endif
            finalColor = vec4(sqrt(max(rgb, 0.0)), base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        // A fixed slot: the shadow and lit passes share each mesh's vertex array, so their instance matrices must land in the same place.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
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

    /// <summary>Drawn after the solid surfaces: at the far plane, so the depth test leaves it only the uncovered pixels.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 inverseViewProjection;
        out vec3 farPoint;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // The corner's point on the far plane. Far-plane points all lie at one depth in the view, so they vary
            // linearly across the screen: each pixel's view ray comes from a blend of the corners', not a matrix of its own.
            vec4 far = inverseViewProjection * vec4(gl_Position.xy / gl_Position.w, 1.0, 1.0);
            farPoint = far.xyz / far.w;
            gl_Position.z = gl_Position.w;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 farPoint;
        uniform vec3 cameraPosition;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float skyExponent;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogOn;
        uniform sampler2D texture0;
        uniform vec4 cloudColor;
        uniform vec2 cloudDrift;
        out vec4 finalColor;

        """ + ToneMap + """

        void main()
        {
            vec3 dir = normalize(farPoint - cameraPosition);
            float h = dir.y;
            // One curve for both halves: a software rasteriser would work out both sides of a choice between two.
            bool up = h >= 0.0;
            vec3 rgb = mix(skyHorizon, up ? skyTop : skyBottom, pow(clamp(up ? h : -h * 4.0, 0.0, 1.0), skyExponent));
            // The gradient is blended as its colours were chosen, then taken to linear light like everything else.
            rgb *= rgb;
            // With fog on, the sky meets fogged ground in the fog's colour, so far ground has no edge.
            float sun = max(dot(dir, -sunDirection), 0.0);
            // sun to the 12th, by squaring
            float sun2 = sun * sun;
            float sun4 = sun2 * sun2;
            float glow = sun4 * sun4 * sun4;
            // Clouds: a tiling density on a ceiling over the camera, thinning out toward the horizon where it would shimmer.
        #if CLOUDS
            if (h > 0.02)
            {
                float density = texture(texture0, dir.xz / (h + 0.15) * 0.18 + cloudDrift).r;
                float cover = smoothstep(1.0 - cloudColor.a, 1.0 - cloudColor.a * 0.45, density) * smoothstep(0.02, 0.2, h);
                // Thick parts are darker underneath; the side toward the sun takes its light.
                vec3 cloud = cloudColor.rgb * (1.05 - 0.2 * smoothstep(0.6, 1.0, density)) + sunColor * glow * 0.35;
                rgb = mix(rgb, cloud, cover * 0.92);
            }
        #endif
            rgb = mix(rgb, fogColor, fogOn * (1.0 - smoothstep(0.0, 0.12, h)));
            // The disc with a soft rim, then a wide glow round it.
            float disc = smoothstep(0.99985, 0.99993, sun);
            rgb += sunColor * (disc * 2.5 + glow * (0.15 + 0.5 * glow * glow));
            finalColor = vec4(sqrt(toneMap(max(rgb, 0.0))), 1.0);
        }
        """;
}
