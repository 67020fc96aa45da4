using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 3.30 sources of the built-in shaders. Material parameters are uniforms of the same name
/// (<see cref="ShaderParameters"/>); what the renderer sets for the whole frame starts with "u_".
/// Vertex inputs have fixed locations, matching <see cref="GpuMesh"/> and <see cref="InstanceBatch"/>.
/// </summary>
internal static class ShaderSources
{
    public const int PositionLocation = 0;
    public const int TexCoordLocation = 1;
    public const int NormalLocation = 2;
    public const int ColorLocation = 3;
    public const int TexCoord2Location = 5;

    /// <summary>First of the four locations of the per-instance transform (one column each).</summary>
    public const int InstanceLocation = 10;

    private const string VertexInputs = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in vec2 vertexTexCoord2;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 u_viewProjection;
        uniform float u_time;
        uniform float _WaveAmplitude;
        uniform float _WaveFrequency;
        uniform float _WaveLength;
        uniform float _SwayDepth;
        out vec3 v_worldPosition;
        out vec3 v_normal;
        out vec2 v_texCoord;
        out vec2 v_texCoord2;
        out vec4 v_color;

        // For a rotation times an axis scale this is the inverse transpose, without inverting a matrix per vertex.
        vec3 worldNormal(mat3 linear, vec3 normal)
        {
            vec3 squares = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            return linear * (normal / max(squares, vec3(1e-12)));
        }

        // A wave travelling along the second coordinate x; the second coordinate y is how far each
        // vertex may swing (in mesh units), so a fish's head stays steady while its tail beats and a
        // plant's root stays put while its tip sways. Each copy gets its own phase from where it stands.
        vec3 waved(vec3 position, vec2 wave)
        {
        #ifndef WAVE
            return position;
        #else
            if (wave.y == 0.0) return position;
            vec3 origin = instanceTransform[3].xyz;
            float phase = dot(origin, vec3(1.7, 0.9, 1.3));
            float reach = wave.y * _WaveAmplitude;
            position.x += sin(u_time * _WaveFrequency - wave.x * _WaveLength + phase) * reach;
            position.z += cos(u_time * _WaveFrequency * 0.73 + phase) * _SwayDepth * reach;
            return position;
        #endif
        }

        """;

    // Fog, light and projector, shared by both stages: dense meshes are lit per vertex, the rest per pixel.
    // Without mip levels a fetch at level 0 in the vertex stage reads what the pixel's fetch reads.
    private const string Lighting = """
        uniform vec3 u_cameraPosition;
        uniform vec3 u_fogColor;
        uniform vec3 u_fogParameters;
        uniform vec3 u_lightDirection;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambientColor;
        uniform float _Glossiness;
        uniform vec4 _RimColor;
        uniform float _Caustics;
        uniform vec3 u_projectorDirection;
        uniform sampler2D u_projectorTexture;
        uniform vec4 u_projectorColor;
        uniform vec4 u_projectorTilingOffset;

        float fogVisibility(vec3 world)
        {
        #if defined(FOGLINEAR)
            float d = distance(u_cameraPosition, world);
            float span = u_fogParameters.z - u_fogParameters.y;
            return span <= 0.0 ? step(d, u_fogParameters.z) : clamp((u_fogParameters.z - d) / span, 0.0, 1.0);
        #elif defined(FOGEXPONENTIAL)
            return exp(-u_fogParameters.x * distance(u_cameraPosition, world));
        #elif defined(FOGEXPONENTIALSQUARED)
            vec3 away = (u_cameraPosition - world) * u_fogParameters.x;
            return exp(-dot(away, away));
        #else
            return 1.0;
        #endif
        }

        // How squarely a surface faces the projector; only a surface facing it receives its light.
        float facingProjector(vec3 normal)
        {
            return dot(normal, -u_projectorDirection);
        }

        vec3 projectedLight(vec3 p, float facing)
        {
        #ifndef PROJECTOR
            return vec3(0.0);
        #else
            if (abs(p.x) > 1.0 || abs(p.y) > 1.0 || p.z < 0.0 || p.z > 1.0 || facing <= 0.0) return vec3(0.0);
            // Texture rows run top to bottom, so the box's top edge reads the texture's first row.
            vec2 uv = vec2(p.x * 0.5 + 0.5, 0.5 - p.y * 0.5) * u_projectorTilingOffset.xy + u_projectorTilingOffset.zw;
            return FETCH(u_projectorTexture, uv).rgb * u_projectorColor.rgb * u_projectorColor.a;
        #endif
        }

        // The rippling light of the water's surface, strongest on surfaces that face up.
        float caustics(vec3 world, vec3 normal)
        {
        #ifndef CAUSTICS
            return 0.0;
        #else
            vec2 p = world.xz * 1.3;
            float t = u_time * 0.6;
            float a = sin(p.x + sin(p.y * 0.8 + t) * 1.4 + t);
            float b = sin(p.y * 1.1 + sin(p.x * 0.9 - t * 1.2) * 1.3 - t * 0.8);
            float c = sin((p.x + p.y) * 0.7 + t * 1.5);
            float ridge = 1.0 - abs((a + b + c) / 3.0);
            float r2 = clamp(ridge, 0.0, 1.0);
            r2 *= r2;
            return r2 * r2 * r2 * _Caustics * max(normal.y, 0.0);
        #endif
        }

        // The light that multiplies the surface's colour. Wrapped light keeps the shaded side of a
        // fish from going flat black under water.
        vec3 diffuseLight(vec3 normal, vec3 world)
        {
            float wrapped = max((dot(normal, -u_lightDirection) + 0.35) / 1.35, 0.0);
            return u_ambientColor + u_lightColor * wrapped + u_lightColor * caustics(world, normal);
        }

        vec3 highlight(vec3 normal, vec3 world)
        {
            vec3 toLight = -u_lightDirection;
            vec3 halfway = normalize(toLight + normalize(u_cameraPosition - world));
            float gloss = clamp(_Glossiness, 0.0, 1.0);
            // x^n as e^(n(x − 1)): one exp2 instead of a pow's log2 and exp2. The two agree where a
            // highlight shows (x near 1); further out both are well under one step of a colour channel.
            float strength = dot(normal, toLight) > 0.0 ? exp2((dot(normal, halfway) - 1.0) * (mix(4.0, 96.0, gloss) * 1.442695)) * gloss : 0.0;
            return u_lightColor * strength;
        }

        // Light along the edges as seen from the camera.
        vec3 rim(vec3 normal, vec3 world)
        {
            // Powers by whole numbers as products: a pow is an exp2 of a log2 per pixel.
            float away = 1.0 - clamp(dot(normal, normalize(u_cameraPosition - world)), 0.0, 1.0);
            return _RimColor.rgb * (_RimColor.a * away * away * away);
        }

        // The light added over the surface's colour: the highlight and the rim.
        vec3 shine(vec3 normal, vec3 world)
        {
            vec3 added = vec3(0.0);
        #ifdef GLOSS
            added += highlight(normal, world);
        #endif
        #ifdef RIM
            added += rim(normal, world);
        #endif
            return added;
        }

        """;

    private const string FragmentCommon = """
        #version 330
        in vec3 v_worldPosition;
        in vec3 v_normal;
        in vec2 v_texCoord;
        in vec2 v_texCoord2;
        in vec4 v_color;
        out vec4 finalColor;
        uniform float u_time;
        #define FETCH(sampler, uv) texture(sampler, uv)

        #ifdef TEXTURE
        #define MAIN_TEXTURE() texture(_MainTex, v_texCoord)
        #else
        #define MAIN_TEXTURE() vec4(1.0)
        #endif

        """ + Lighting;

    private const string CutoffTest = """
        uniform float _Cutoff;
        uniform float _CutoffReverse;

        // A discard stops the rasteriser from testing depth before shading, so only materials that
        // really cut something have it.
        #ifdef CUTOFF
        #define CUT_AWAY() { float body = v_texCoord2.x; if (_CutoffReverse > 0.5 ? body < _Cutoff : body > _Cutoff) discard; }
        #else
        #define CUT_AWAY()
        #endif

        // 1 right at the edge of what is built, fading to 0 at the seam's width; 0 when nothing is cut.
        float seam(float width)
        {
            if (width <= 0.0 || _Cutoff <= 0.0 || _Cutoff >= 1.0) return 0.0;
            return 1.0 - smoothstep(0.0, width, abs(v_texCoord2.x - _Cutoff));
        }

        """;

    public const string SurfaceVertex = VertexInputs + """
        uniform mat4 u_worldToProjector;
        out vec3 v_projector;

        void main()
        {
            vec4 world = instanceTransform * vec4(waved(vertexPosition, vertexTexCoord2), 1.0);
            v_worldPosition = world.xyz;
            // The projector's box is orthographic, an affine map, so it is exact to map per vertex.
            v_projector = (u_worldToProjector * world).xyz;
            v_normal = worldNormal(mat3(instanceTransform), vertexNormal);
            v_texCoord = vertexTexCoord;
            v_texCoord2 = vertexTexCoord2;
            v_color = vertexColor;
            gl_Position = u_viewProjection * world;
        }
        """;

    // Fog changes slowly over a surface, so it is worked out per vertex. Where the triangles are a pixel
    // or two across on screen (a fish's body in the tank), the light is too: a pixel then only blends
    // what its corners found, which is what it would have found itself.
    public const string LitVertex = VertexInputs + """
        #define FETCH(sampler, uv) textureLod(sampler, uv, 0.0)

        """ + Lighting + """
        uniform mat4 u_worldToProjector;
        uniform vec4 _EmissionColor;
        out vec3 v_projector;
        out float v_fog;
        out vec3 v_lit;
        out vec3 v_over;
        out float v_alpha;
        out vec3 v_tint;
        out float v_facing;

        void main()
        {
            vec4 world = instanceTransform * vec4(waved(vertexPosition, vertexTexCoord2), 1.0);
            v_worldPosition = world.xyz;
            // The projector's box is orthographic, an affine map, so it is exact to map per vertex.
            v_projector = (u_worldToProjector * world).xyz;
            v_normal = worldNormal(mat3(instanceTransform), vertexNormal);
            v_fog = fogVisibility(world.xyz);
        #ifdef VERTEXSHINE
            // As below, but the projected light is left to the pixel: v_tint is what it is multiplied by.
            vec3 normal = normalize(v_normal);
            v_lit = vertexColor.rgb * diffuseLight(normal, world.xyz) * v_fog;
            v_over = (shine(normal, world.xyz) + _EmissionColor.rgb) * v_fog + u_fogColor * (1.0 - v_fog);
            v_tint = vertexColor.rgb * v_fog;
            v_facing = facingProjector(normal);
            v_alpha = vertexColor.a;
        #endif
        #ifdef VERTEXLIGHT
            // The fog is folded in, so a pixel is its texel times v_lit plus v_over: the same as
            // mix(fog, texel × colour × light + shine, visibility), with fewer values to blend.
            vec3 normal = normalize(v_normal);
            vec3 light = diffuseLight(normal, world.xyz) + projectedLight(v_projector, facingProjector(normal));
            v_lit = vertexColor.rgb * light * v_fog;
            v_over = (shine(normal, world.xyz) + _EmissionColor.rgb) * v_fog + u_fogColor * (1.0 - v_fog);
            v_alpha = vertexColor.a;
        #endif
            v_texCoord = vertexTexCoord;
            v_texCoord2 = vertexTexCoord2;
            v_color = vertexColor;
            gl_Position = u_viewProjection * world;
        }
        """;

    public const string OutlineVertex = VertexInputs + """
        uniform float _OutlineWidth;

        void main()
        {
            vec3 normal = normalize(worldNormal(mat3(instanceTransform), vertexNormal));
            vec4 world = instanceTransform * vec4(waved(vertexPosition, vertexTexCoord2), 1.0) + vec4(normal * _OutlineWidth, 0.0);
            v_worldPosition = world.xyz;
            v_normal = normal;
            v_texCoord = vertexTexCoord;
            v_texCoord2 = vertexTexCoord2;
            v_color = vertexColor;
            gl_Position = u_viewProjection * world;
        }
        """;

    public const string LitFragment = FragmentCommon + CutoffTest + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        uniform vec4 _EmissionColor;
        uniform vec4 _SeamColor;
        uniform float _SeamWidth;
        in vec3 v_projector;
        in float v_fog;
        in vec3 v_lit;
        in vec3 v_over;
        in float v_alpha;
        in vec3 v_tint;
        in float v_facing;

        void main()
        {
            CUT_AWAY();
        #if defined(VERTEXLIGHT)
            vec4 texel = MAIN_TEXTURE() * _Color;
            finalColor = vec4(texel.rgb * v_lit + v_over, texel.a * v_alpha);
        #elif defined(VERTEXSHINE)
            vec4 texel = MAIN_TEXTURE() * _Color;
            finalColor = vec4(texel.rgb * (v_lit + v_tint * projectedLight(v_projector, v_facing)) + v_over, texel.a * v_alpha);
        #else
            vec4 albedo = MAIN_TEXTURE() * _Color * v_color;
            vec3 normal = normalize(v_normal);
            // The world is left-handed, so what OpenGL calls a front face is the back of a triangle.
            bool inside = gl_FrontFacing;
            if (inside) normal = -normal;
            vec3 light = diffuseLight(normal, v_worldPosition) + projectedLight(v_projector, facingProjector(normal));
            vec3 color = albedo.rgb * light + _EmissionColor.rgb + shine(normal, v_worldPosition);
        #ifdef SEAM
            float edge = seam(_SeamWidth);
            if (inside)
            {
                // The open inside of a fish being built glows faintly in the seam's colour.
                color = mix(albedo.rgb * u_ambientColor * 0.6, _SeamColor.rgb, 0.45);
            }
            color += _SeamColor.rgb * (edge * edge * 2.2);
        #endif
            finalColor = vec4(mix(u_fogColor, color, v_fog), albedo.a);
        #endif
        }
        """;

    public const string UnlitFragment = FragmentCommon + CutoffTest + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;
        uniform float _Fog;

        void main()
        {
            CUT_AWAY();
            vec4 albedo = MAIN_TEXTURE() * _Color * v_color;
            float visibility = mix(1.0, fogVisibility(v_worldPosition), clamp(_Fog, 0.0, 1.0));
            finalColor = vec4(mix(u_fogColor, albedo.rgb, visibility), albedo.a);
        }
        """;

    public const string OutlineFragment = FragmentCommon + """
        uniform vec4 _Color;

        void main()
        {
            // Only the shell's far side is drawn: where it faces across the view it is the silhouette's
            // edge and shines; where it faces away it is the inside of the silhouette, a faint fill.
            vec3 toEye = normalize(u_cameraPosition - v_worldPosition);
            float across = 1.0 - abs(dot(normalize(v_normal), toEye));
            float glow = 0.22 + 0.78 * across * across;
            float pulse = 0.9 + 0.1 * sin(u_time * 2.5);
            vec3 color = _Color.rgb * (0.6 + 0.6 * glow) * pulse;
            finalColor = vec4(mix(u_fogColor, color, fogVisibility(v_worldPosition)), clamp(_Color.a * glow, 0.0, 1.0));
        }
        """;

    /// <summary>The sources of a shader with every term that <paramref name="variant"/> leaves out compiled out.</summary>
    public static (string Vertex, string Fragment) For(ShaderKind kind, ShaderVariant variant = ShaderVariant.All)
    {
        var (vertex, fragment) = kind switch
        {
            ShaderKind.Lit => (LitVertex, LitFragment),
            ShaderKind.Unlit => (SurfaceVertex, UnlitFragment),
            ShaderKind.Outline => (OutlineVertex, OutlineFragment),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such shader."),
        };
        var defines = Defines(variant);
        return (WithDefines(vertex, defines), WithDefines(fragment, defines));
    }

    private static string Defines(ShaderVariant variant)
    {
        var text = new System.Text.StringBuilder();
        foreach (var term in Enum.GetValues<ShaderVariant>())
        {
            if (term != ShaderVariant.None && term != ShaderVariant.All && variant.HasFlag(term))
            {
                text.Append("#define ").Append(term.ToString().ToUpperInvariant()).Append('\n');
            }
        }

        return text.ToString();
    }

    private static string WithDefines(string source, string defines)
    {
        var line = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return string.Concat(source.AsSpan(0, line), defines, source.AsSpan(line));
    }
}
