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

        """;

    private const string FragmentCommon = """
        #version 330
        in vec3 v_worldPosition;
        in vec3 v_normal;
        in vec2 v_texCoord;
        in vec2 v_texCoord2;
        in vec4 v_color;
        out vec4 finalColor;
        uniform vec3 u_cameraPosition;
        uniform int u_fogMode;
        uniform vec3 u_fogColor;
        uniform vec3 u_fogParameters;

        float fogVisibility()
        {
            float d = distance(u_cameraPosition, v_worldPosition);
            if (u_fogMode == 1)
            {
                float span = u_fogParameters.z - u_fogParameters.y;
                return span <= 0.0 ? step(d, u_fogParameters.z) : clamp((u_fogParameters.z - d) / span, 0.0, 1.0);
            }
            if (u_fogMode == 2) return exp(-u_fogParameters.x * d);
            if (u_fogMode == 3) { float k = u_fogParameters.x * d; return exp(-k * k); }
            return 1.0;
        }

        """;

    private const string CutoffTest = """
        uniform float _Cutoff;
        uniform float _CutoffReverse;

        bool cutAway()
        {
            float body = v_texCoord2.x;
            return _CutoffReverse > 0.5 ? body < _Cutoff : body > _Cutoff;
        }

        """;

    public const string SurfaceVertex = VertexInputs + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            v_worldPosition = world.xyz;
            v_normal = worldNormal(mat3(instanceTransform), vertexNormal);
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
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0) + vec4(normal * _OutlineWidth, 0.0);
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
        uniform float _Glossiness;
        uniform vec3 u_lightDirection;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambientColor;
        uniform int u_projectorOn;
        uniform mat4 u_worldToProjector;
        uniform vec3 u_projectorDirection;
        uniform sampler2D u_projectorTexture;
        uniform vec4 u_projectorColor;
        uniform vec4 u_projectorTilingOffset;

        vec3 projectedLight(vec3 normal)
        {
            if (u_projectorOn == 0) return vec3(0.0);
            vec4 p = u_worldToProjector * vec4(v_worldPosition, 1.0);
            float facing = dot(normal, -u_projectorDirection);
            if (abs(p.x) > 1.0 || abs(p.y) > 1.0 || p.z < 0.0 || p.z > 1.0 || facing <= 0.0) return vec3(0.0);
            // Texture rows run top to bottom, so the box's top edge reads the texture's first row.
            vec2 uv = vec2(p.x * 0.5 + 0.5, 0.5 - p.y * 0.5) * u_projectorTilingOffset.xy + u_projectorTilingOffset.zw;
            return texture(u_projectorTexture, uv).rgb * u_projectorColor.rgb * u_projectorColor.a;
        }

        void main()
        {
            if (cutAway()) discard;
            vec4 albedo = texture(_MainTex, v_texCoord) * _Color * v_color;
            vec3 normal = normalize(v_normal);
            // The world is left-handed, so what OpenGL calls a front face is the back of a triangle.
            if (gl_FrontFacing) normal = -normal;
            vec3 toLight = -u_lightDirection;
            float diffuse = max(dot(normal, toLight), 0.0);
            vec3 toEye = normalize(u_cameraPosition - v_worldPosition);
            vec3 halfway = normalize(toLight + toEye);
            float gloss = clamp(_Glossiness, 0.0, 1.0);
            float highlight = diffuse > 0.0 ? pow(max(dot(normal, halfway), 0.0), mix(4.0, 96.0, gloss)) * gloss : 0.0;
            vec3 light = u_ambientColor + u_lightColor * diffuse + projectedLight(normal);
            vec3 color = albedo.rgb * light + u_lightColor * highlight + _EmissionColor.rgb;
            finalColor = vec4(mix(u_fogColor, color, fogVisibility()), albedo.a);
        }
        """;

    public const string UnlitFragment = FragmentCommon + CutoffTest + """
        uniform vec4 _Color;
        uniform sampler2D _MainTex;

        void main()
        {
            if (cutAway()) discard;
            vec4 albedo = texture(_MainTex, v_texCoord) * _Color * v_color;
            finalColor = vec4(mix(u_fogColor, albedo.rgb, fogVisibility()), albedo.a);
        }
        """;

    public const string OutlineFragment = FragmentCommon + """
        uniform vec4 _Color;

        void main()
        {
            finalColor = vec4(mix(u_fogColor, _Color.rgb, fogVisibility()), _Color.a);
        }
        """;

    public static (string Vertex, string Fragment) For(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => (SurfaceVertex, LitFragment),
        ShaderKind.Unlit => (SurfaceVertex, UnlitFragment),
        ShaderKind.Outline => (OutlineVertex, OutlineFragment),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such shader."),
    };
}
