/*
 * Replays one captured moment of the game's scene with direct rlgl calls, as a baseline to compare
 * the engine's frames with. Capture groups the drawn renderers into batches by mesh and material,
 * uploads what they need, sorts the batches and seals their transforms. Frame then moves and draws
 * each batch in that order and puts raylib's state back before the swap. Programs, meshes and
 * textures are shared between batches and owned by the scene, while a batch owns only its instance
 * buffer. All of it needs the window's graphics context, from Capture through to Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Nerivo.Engine.Raylib.Rendering;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Raylib_cs;
using EngineBlendMode = Nerivo.Engine.Rendering.BlendMode;
using EngineCullMode = Nerivo.Engine.Rendering.CullMode;
using Material = Nerivo.Engine.Rendering.Material;
using Mesh = Nerivo.Engine.Rendering.Mesh;
using Texture = Nerivo.Engine.Rendering.Texture;

namespace Nerivo.WindowBench;

/// <summary>
/// The same picture drawn without the engine: the meshes, textures, instance transforms and
/// uniform values of one moment of the game are copied out once, and every frame is then plain
/// raylib — one instanced draw per mesh and material with the game's own shader sources, the
/// same frame and material uniforms, blending and culling, and the fish moved forward a little.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    /// <summary>
    /// Sorted once at the end of Capture; Frame draws in this order.
    /// </summary>
    private readonly List<Batch> _batches = new();
    /// <summary>
    /// One program per shader kind, even in the simple look, where each kind compiles the same
    /// source.
    /// </summary>
    private readonly Dictionary<ShaderKind, Program> _programs = new();
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<uint> _textures = new();
    /// <summary>
    /// Camera, light and fog as they were at capture; the view stays fixed while the fish move.
    /// </summary>
    private readonly FrameLighting _lighting;
    private readonly Raylib_cs.Color _clear;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// The number of the current frame, 1 for the first. Programs compare it with their FrameSet to
    /// tell whether their frame uniforms are due.
    /// </summary>
    private long _frame;

    /// <summary>
    /// The plain look a bare program would draw: texture × colour × light, with the scene's fog; no
    /// wave, rim, gloss, seam, cut-away or projected light.
    /// </summary>
    private const string SimpleVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 u_viewProjection;
        out vec3 v_worldPosition;
        out vec3 v_normal;
        out vec2 v_texCoord;
        out vec4 v_color;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            v_worldPosition = world.xyz;
            v_normal = mat3(instanceTransform) * vertexNormal;
            v_texCoord = vertexTexCoord;
            v_color = vertexColor;
            gl_Position = u_viewProjection * world;
        }
        """;

    /// <summary>
    /// The light term takes the absolute value of the dot product, so both sides of a surface are
    /// lit alike. Fog runs linearly between the y and z parameters: with y = 10 and z = 50, a point
    /// 20 away has visibility (50 - 20) / 40 = 0.75. The 1e-3 floor avoids dividing by zero when
    /// the two are equal.
    /// </summary>
    private const string SimpleFragment = """
        #version 330
        in vec3 v_worldPosition;
        in vec3 v_normal;
        in vec2 v_texCoord;
        in vec4 v_color;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 u_cameraPosition;
        uniform vec3 u_fogColor;
        uniform vec3 u_fogParameters;
        uniform vec3 u_lightDirection;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambientColor;

        void main()
        {
            vec4 albedo = texture(_MainTex, v_texCoord) * _Color * v_color;
            float diffuse = abs(dot(normalize(v_normal), -u_lightDirection));
            vec3 color = albedo.rgb * (u_ambientColor + u_lightColor * diffuse);
            float span = max(u_fogParameters.z - u_fogParameters.y, 1e-3);
            float visibility = clamp((u_fogParameters.z - distance(u_cameraPosition, v_worldPosition)) / span, 0.0, 1.0);
            finalColor = vec4(mix(u_fogColor, color, visibility), albedo.a);
        }
        """;

    /// <summary>
    /// Has to be set before the first ProgramFor call, which picks the shader source by it.
    /// </summary>
    private readonly bool _simple;

    // The game's offscreen multisampled framebuffer, so both draw the scene the same way.
    private readonly SceneTarget? _target;

    /// <summary>
    /// Only Capture builds a scene; the object is not ready to draw until its batches are filled,
    /// sorted and sealed.
    /// </summary>
    private BareScene(FrameLighting lighting, Raylib_cs.Color clear, bool simple, SceneTarget? target)
    {
        _target = target;
        _lighting = lighting;
        _clear = clear;
        _simple = simple;
    }

    /// <summary>Triangles drawn per frame, every copy counted.</summary>
    public long TriangleCount { get; private set; }

    /// <summary>
    /// Counted in Capture, one for each drawn renderer.
    /// </summary>
    public int InstanceCount { get; private set; }

    /// <summary>
    /// Each batch is one instanced draw call.
    /// </summary>
    public int DrawCount => _batches.Count;

    /// <summary>The game's scene has a projector, which the bare program does not draw (its figures then leave that light out).</summary>
    public bool LeavesOutProjector => _lighting.ProjectorOn;

    /// <summary>Copies what <paramref name="world"/> draws now.</summary>
    /// <summary>With <paramref name="simple"/> every draw uses the plain look of a bare program; without it, the game's own shaders.</summary>
    public static BareScene Capture(World world, bool simple)
    {
        // The window must be open already, since the lighting asks for the render height and the
        // uploads need its context.
        var scene = world.RenderScene;
        var camera = scene.Camera ?? throw new InvalidOperationException("The scene has no camera.");
        var c = camera.ClearColor;
        // Colour channels are expected in 0 to 1 and are cut, not rounded: 0.5 becomes 127. Alpha
        // is forced to opaque. Without an offscreen target the field stays null and frames draw
        // straight to the window.
        var bare = new BareScene(FrameLighting.Of(scene, camera, Raylib.GetRenderHeight()), new Raylib_cs.Color((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255), simple, SceneTarget.TryOpen(world.Log));
        // Meshes and textures are matched by object identity, so one used by several batches is
        // uploaded once.
        var meshes = new Dictionary<Mesh, GpuMesh>(ReferenceEqualityComparer.Instance);
        var textures = new Dictionary<Texture, uint>(ReferenceEqualityComparer.Instance);
        var byKey = new Dictionary<(Mesh, Material), Batch>();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // The null-forgiving reads below rely on a drawn renderer having both a mesh and a
            // material.
            if (!renderer.IsDrawn)
            {
                continue;
            }

            var key = (renderer.Mesh!, renderer.Material!);
            if (!byKey.TryGetValue(key, out var batch))
            {
                if (!meshes.TryGetValue(key.Item1, out var gpu))
                {
                    gpu = GpuMesh.Upload(key.Item1);
                    meshes.Add(key.Item1, gpu);
                    bare._meshes.Add(gpu);
                }

                // The serial is the count before this batch is added, so batches number 0, 1, 2 in
                // the order they are first met.
                batch = new Batch(gpu, key.Item2, bare.ProgramFor(key.Item2.Shader), byKey.Count);
                batch.ResolveUniforms(bare, textures);
                byKey.Add(key, batch);
                bare._batches.Add(batch);
            }

            // Copies the matrix, so later movement in the game's world does not reach this scene.
            batch.Transforms.Add(renderer.Transform.LocalToWorld);
            bare.InstanceCount++;
            bare.TriangleCount += batch.Triangles;
        }

        // List.Sort is not stable, but the serial inside Order makes each key different, so the
        // result is the same on each run.
        bare._batches.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var batch in bare._batches)
        {
            // Waits for the loop above to finish, because sealing fixes the number of copies.
            batch.Seal();
        }

        return bare;
    }

    /// <summary>One frame: clear, every batch, swap.</summary>
    public void Frame() => Frame(null, null);

    /// <summary>One frame with <paramref name="begin"/> and <paramref name="end"/> called around its drawing (the driver's counters).</summary>
    public void Frame(Action? begin, Action? end)
    {
        _frame++;
        // The length of the previous frame, so the fish swim at the same speed at any frame rate.
        var seconds = Raylib.GetFrameTime();
        Raylib.BeginDrawing();
        // Called after BeginDrawing and matched by end before EndDrawing, so the counters take in
        // the target's resolve but not the swap.
        begin?.Invoke();
        _target?.Begin();
        Raylib.ClearBackground(_clear);
        // Flushes what raylib has queued before the raw state changes below, which would otherwise
        // apply to it too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        // Wrapping at 1000 seconds keeps the float fine enough for smooth waves: below 1000 its
        // steps are under 0.0001 s. After 1234.5 s the shaders see 234.5.
        var time = (float)(_clock.Elapsed.TotalSeconds % 1000.0);
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            batch.Swim(seconds);
            batch.Draw(_frame, time, in _lighting);
        }

        // Puts back the state raylib's own drawing expects, since the batches changed it behind
        // raylib's back: alpha blending, depth writes on, no depth test, back faces culled.
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        _target?.Resolve();
        end?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Must run while the window's context still exists. Meshes are freed from the scene's list and
    /// not by the batches, because several batches may share one.
    /// </summary>
    public void Dispose()
    {
        _target?.Dispose();
        foreach (var batch in _batches)
        {
            batch.Dispose();
        }

        foreach (var mesh in _meshes)
        {
            mesh.Dispose();
        }

        foreach (var texture in _textures)
        {
            Rlgl.UnloadTexture(texture);
        }

        foreach (var program in _programs.Values)
        {
            Rlgl.UnloadShaderProgram(program.Id);
        }
    }

    private static int Location(uint program, string name)
    {
        // The native call wants a C string, hence the closing zero byte. The result is negative
        // when the linked program has no active uniform of that name, which callers have to check.
        var bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return Rlgl.GetLocationUniform(program, (sbyte*)p);
        }
    }

    private Program ProgramFor(ShaderKind kind)
    {
        // Compiles on first use of a kind and reuses the program afterwards; the Program
        // constructor then looks its uniform locations up once.
        if (!_programs.TryGetValue(kind, out var program))
        {
            // The game's shaders with every material term and the scene's fog; the bare program draws no projector.
            var (vertex, fragment) = _simple ? (SimpleVertex, SimpleFragment) : ShaderSources.For(kind, ShaderVariant.All | (_lighting.Terms & ~ShaderVariant.Projector));
            uint id;
            // The encoded sources are pinned only for the call, which compiles and links them
            // before it returns.
            fixed (byte* vs = Encoding.UTF8.GetBytes(vertex + "\0"))
            fixed (byte* fs = Encoding.UTF8.GetBytes(fragment + "\0"))
            {
                id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            }

            program = new Program(id);
            _programs.Add(kind, program);
        }

        return program;
    }

    private uint TextureId(Texture? texture, Dictionary<Texture, uint> uploaded)
    {
        // A missing texture becomes one white pixel, which leaves the colour it is multiplied with
        // unchanged. It is uploaded on first need and then shared.
        if (texture is null)
        {
            if (!uploaded.TryGetValue(WhiteKey, out var white))
            {
                var pixel = stackalloc byte[] { 255, 255, 255, 255 };
                white = Rlgl.LoadTexture(pixel, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
                uploaded.Add(WhiteKey, white);
                _textures.Add(white);
            }

            return white;
        }

        if (!uploaded.TryGetValue(texture, out var id))
        {
            // The pixels go up as four bytes each in RGBA order, with a single mip level. The
            // minifying filter set below must therefore be one that needs no mipmaps.
            fixed (byte* pixels = texture.Pixels)
            {
                id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            }

            var wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
            var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
            uploaded.Add(texture, id);
            _textures.Add(id);
        }

        return id;
    }

    /// <summary>
    /// Serves only as the dictionary key for the white pixel. Keys are compared by reference, so it
    /// has to be this one instance; its own pixels are not uploaded.
    /// </summary>
    private static readonly Texture WhiteKey = new(1, 1, "white");

    /// <summary>
    /// A linked shader program with the locations of its per-frame uniforms, looked up once so that
    /// drawing needs no lookups by name. A negative location marks a uniform the program lacks.
    /// </summary>
    private sealed class Program
    {
        public Program(uint id)
        {
            Id = id;
            ViewProjection = Location(id, "u_viewProjection");
            Time = Location(id, "u_time");
            CameraPosition = Location(id, "u_cameraPosition");
            FogMode = Location(id, "u_fogMode");
            FogColor = Location(id, "u_fogColor");
            FogParameters = Location(id, "u_fogParameters");
            LightDirection = Location(id, "u_lightDirection");
            LightColor = Location(id, "u_lightColor");
            AmbientColor = Location(id, "u_ambientColor");
            ProjectorOn = Location(id, "u_projectorOn");
        }

        public uint Id { get; }

        /// <summary>
        /// The last frame whose uniforms this program received. It starts at -1, which no frame
        /// number equals, so the first draw sets them.
        /// </summary>
        public long FrameSet { get; set; } = -1;

        public int ViewProjection { get; }

        public int Time { get; }

        public int CameraPosition { get; }

        public int FogMode { get; }

        public int FogColor { get; }

        public int FogParameters { get; }

        public int LightDirection { get; }

        public int LightColor { get; }

        public int AmbientColor { get; }

        public int ProjectorOn { get; }

        /// <summary>
        /// The program must be the enabled one when this is called. Uniform values stay with a
        /// program, so once per frame is enough however many batches use it.
        /// </summary>
        public void SetFrameUniforms(float time, in FrameLighting lighting)
        {
            // System.Numerics keeps the translation in the fourth row and raylib's matrix in the
            // fourth column, so the matrix is turned before it is passed on.
            var viewProjection = Matrix4x4.Transpose(lighting.ViewProjection);
            if (ViewProjection >= 0)
            {
                Rlgl.SetUniformMatrix(ViewProjection, viewProjection);
            }

            Set(Time, &time, ShaderUniformDataType.Float);
            // Copied to a local, as are the values below, because the address of a stack variable
            // can be taken without pinning.
            var camera = lighting.CameraPosition;
            Set(CameraPosition, &camera, ShaderUniformDataType.Vec3);
            var direction = lighting.LightDirection;
            Set(LightDirection, &direction, ShaderUniformDataType.Vec3);
            var light = lighting.LightColor;
            Set(LightColor, &light, ShaderUniformDataType.Vec3);
            var ambient = lighting.AmbientColor;
            Set(AmbientColor, &ambient, ShaderUniformDataType.Vec3);
            var fogMode = lighting.FogMode;
            Set(FogMode, &fogMode, ShaderUniformDataType.Int);
            var fogColor = lighting.FogColor;
            Set(FogColor, &fogColor, ShaderUniformDataType.Vec3);
            var fog = lighting.FogParameters;
            Set(FogParameters, &fog, ShaderUniformDataType.Vec3);
            // Switches the projected light off in shaders that have the flag, whatever the
            // captured scene says.
            var off = 0;
            Set(ProjectorOn, &off, ShaderUniformDataType.Int);
        }

        private static void Set(int location, void* value, ShaderUniformDataType type)
        {
            // Skips uniforms the program lacks; the simple shaders, for example, have no u_time,
            // u_fogMode or u_projectorOn.
            if (location >= 0)
            {
                Rlgl.SetUniform(location, value, (int)type, 1);
            }
        }
    }

    /// <summary>
    /// The copies of one mesh drawn with one material in a single call. Its life goes in order:
    /// Capture resolves the uniforms, adds the transforms and seals it, and then each frame calls
    /// Swim and Draw.
    /// </summary>
    private sealed class Batch : IDisposable
    {
        private readonly GpuMesh _mesh;
        private readonly Material _material;
        private readonly Program _program;
        /// <summary>
        /// This array and the next three run in parallel: index i in each describes the same
        /// material parameter.
        /// </summary>
        private int[] _locations = [];
        private ShaderParameterKind[] _kinds = [];
        private Vector4[] _values = [];
        private uint[] _textureIds = [];
        /// <summary>
        /// The working copy of the transforms: Swim changes it, and Draw uploads it again each
        /// frame.
        /// </summary>
        private Matrix4x4[] _instances = [];
        private uint _buffer;

        public Batch(GpuMesh mesh, Material material, Program program, int serial)
        {
            _mesh = mesh;
            _material = material;
            _program = program;
            var blended = material.Blend != EngineBlendMode.Opaque;
            // Packs three sort keys into one number, the strongest highest: bit 48 puts blended
            // batches after opaque ones, then comes the render queue, then the serial. Adding
            // 32768 keeps queues from -32768 up non-negative. An opaque batch of queue 3000 thus
            // comes before a blended one of queue 2000. The serial has 24 bits before it would
            // spill into the queue.
            Order = ((blended ? 1L : 0L) << 48) + ((long)(material.RenderQueue + 32768) << 24) + serial;
        }

        public long Order { get; }

        /// <summary>
        /// For one copy, at three indices a triangle; Capture adds it once per instance.
        /// </summary>
        public long Triangles => _mesh.IndexCount / 3;

        /// <summary>
        /// Only collects during Capture. Seal copies it, so a transform added later would not be
        /// drawn.
        /// </summary>
        public List<Matrix4x4> Transforms { get; } = new();

        /// <summary>
        /// Reads the material's values once, so later changes to the material do not show here.
        /// </summary>
        public void ResolveUniforms(BareScene owner, Dictionary<Texture, uint> textures)
        {
            var parameters = ShaderParameters.Of(_material.Shader);
            var locations = new List<int>();
            var kinds = new List<ShaderParameterKind>();
            var values = new List<Vector4>();
            var ids = new List<uint>();
            foreach (var parameter in parameters)
            {
                var location = Location(_program.Id, parameter.Name);
                // Parameters the shader does not use are dropped, which spares their cost in each
                // draw; the simple look keeps few of them.
                if (location < 0)
                {
                    continue;
                }

                locations.Add(location);
                kinds.Add(parameter.Kind);
                switch (parameter.Kind)
                {
                    case ShaderParameterKind.Float:
                        values.Add(new Vector4(_material.GetFloat(parameter.Name), 0f, 0f, 0f));
                        // The zero id only holds the place, so that the arrays stay aligned.
                        ids.Add(0);
                        break;
                    case ShaderParameterKind.Color:
                        var color = _material.GetColor(parameter.Name);
                        values.Add(new Vector4(color.R, color.G, color.B, color.A));
                        ids.Add(0);
                        break;
                    // Any kind other than a float or a colour is treated as a texture, here and in
                    // Draw, so a new kind needs its own case in both.
                    default:
                        values.Add(default);
                        ids.Add(owner.TextureId(_material.GetTexture(parameter.Name), textures));
                        break;
                }
            }

            _locations = [.. locations];
            _kinds = [.. kinds];
            _values = [.. values];
            _textureIds = [.. ids];
        }

        /// <summary>
        /// Turns the collected transforms into a fixed array and a dynamic buffer of 64 bytes per
        /// copy. Capture adds a transform right after making a batch, so there is at least one.
        /// </summary>
        public void Seal()
        {
            _instances = [.. Transforms];
            fixed (Matrix4x4* data = _instances)
            {
                _buffer = Rlgl.LoadVertexBuffer(data, _instances.Length * sizeof(Matrix4x4), true);
            }
        }

        /// <summary>Moves every copy forward along its own axis at the fish's speed.</summary>
        public void Swim(float seconds)
        {
            // Half a unit per second: at 60 frames a second, about 0.0083 units a frame.
            var step = seconds * 0.5f;
            for (var i = 0; i < _instances.Length; i++)
            {
                // A reference into the array, so the move changes the stored matrix and adds up
                // over the frames.
                ref var m = ref _instances[i];
                // The third row is the copy's own z axis in world space. Normalising it keeps a
                // scaled fish from swimming faster or slower.
                m.Translation += Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33)) * step;
            }
        }

        public void Draw(long frame, float time, in FrameLighting lighting)
        {
            // Blending, depth writes and culling are set in full for each batch, because the one
            // before may have left them otherwise. Blended batches still test depth but do not
            // write it, so they do not hide what is drawn after them.
            if (_material.Blend == EngineBlendMode.Opaque)
            {
                Rlgl.DisableColorBlend();
                Rlgl.EnableDepthMask();
            }
            else
            {
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(_material.Blend == EngineBlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                Rlgl.DisableDepthMask();
            }

            switch (_material.Cull)
            {
                case EngineCullMode.Back:
                    Rlgl.EnableBackfaceCulling();
                    // In rlgl 0 culls front faces and 1 back faces, so the material's Back maps to
                    // 0 and its Front to 1. This pairing has to agree with the winding of the
                    // uploaded meshes.
                    Rlgl.SetCullFace(0);
                    break;
                case EngineCullMode.Front:
                    Rlgl.EnableBackfaceCulling();
                    Rlgl.SetCullFace(1);
                    break;
                default:
                    Rlgl.DisableBackfaceCulling();
                    break;
            }

            Rlgl.EnableShader(_program.Id);
            // The first batch of a frame to use this program sets the shared uniforms; later ones
            // find them in place.
            if (_program.FrameSet != frame)
            {
                _program.SetFrameUniforms(time, in lighting);
                _program.FrameSet = frame;
            }

            // Textures take units 1, 2 and so on in parameter order. The sampler uniform receives
            // the unit's number, not the texture's id.
            var slot = 1;
            for (var i = 0; i < _locations.Length; i++)
            {
                var value = _values[i];
                switch (_kinds[i])
                {
                    case ShaderParameterKind.Float:
                        Rlgl.SetUniform(_locations[i], &value.X, (int)ShaderUniformDataType.Float, 1);
                        break;
                    case ShaderParameterKind.Color:
                        Rlgl.SetUniform(_locations[i], &value, (int)ShaderUniformDataType.Vec4, 1);
                        break;
                    default:
                        Rlgl.ActiveTextureSlot(slot);
                        Rlgl.EnableTexture(_textureIds[i]);
                        var unit = slot;
                        Rlgl.SetUniform(_locations[i], &unit, (int)ShaderUniformDataType.Sampler2D, 1);
                        slot++;
                        break;
                }
            }

            // The vertex array is bound first because it records the attribute setup below.
            // Batches can share a mesh and so its vertex array, which is why each draw points the
            // attributes at its own instance buffer again.
            Rlgl.EnableVertexArray(_mesh.VertexArray);
            Rlgl.EnableVertexBuffer(_buffer);
            fixed (Matrix4x4* data = _instances)
            {
                // Sends the matrices Swim has just moved, overwriting the whole buffer from offset
                // 0.
                Rlgl.UpdateVertexBuffer(_buffer, data, _instances.Length * sizeof(Matrix4x4), 0);
            }

            // A mat4 attribute fills four locations in a row, one vec4 each, at byte offsets 0,
            // 16, 32 and 48 of a 64-byte matrix. Each row of the System.Numerics matrix arrives as
            // a column in the shader, so no transpose is needed here. The base location must match
            // the 10 that SimpleVertex declares.
            for (var column = 0; column < 4; column++)
            {
                var location = (uint)(ShaderSources.InstanceLocation + column);
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), column * 16);
                // Moves the attribute on once per copy instead of once per vertex.
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }

            // The null pointer means the indices come from the mesh's own index buffer, which the
            // bound vertex array carries.
            Rlgl.DrawVertexArrayElementsInstanced(0, _mesh.IndexCount, null, _instances.Length);
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            // Frees only the instance buffer, since the scene owns the rest. Zeroing the id makes
            // a second call harmless, as it does for a batch that was not sealed.
            if (_buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffer);
                _buffer = 0;
            }
        }
    }
}
