using System.Numerics;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using EngineBlendMode = Nerivo.Engine.Rendering.BlendMode;
using EngineColor = Nerivo.Engine.Rendering.Color;
using EngineCullMode = Nerivo.Engine.Rendering.CullMode;
using Rlgl = Raylib_cs.Rlgl;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's 3D scene from its first camera: every drawn mesh renderer, grouped by mesh and
/// material into one instanced draw each (two where some copies are lit per vertex and some, seen
/// close up, per pixel), opaque materials first. Call between the window's begin
/// and end of drawing, before the interface. The scene is drawn multisampled offscreen and resolved into
/// the window (<see cref="SceneTarget"/>), so the interface over it is drawn one sample a pixel.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullGlFrontFaces = 0;
    private const int CullGlBackFaces = 1;
    private const int ProjectorTextureSlot = 0;
    private const int FirstMaterialTextureSlot = 1;
    private const long ReleaseAfterFrames = 600;

    private static readonly Comparison<InstanceBatch> DrawOrder = CompareDrawOrder;

    private readonly GameLog _log;
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures = new();
    private readonly Dictionary<(Mesh, Material), InstanceBatch> _batchesByKey = new();
    private readonly List<InstanceBatch> _batches = new();
    // A program per shader and variant (the material's terms and the frame's) in use; null where the driver refused it.
    private readonly Dictionary<(ShaderKind, ShaderVariant), ShaderProgram?> _programs = new();
    private SceneTarget? _target;
    private bool _targetOpened;
    private readonly List<MeshRenderer> _warmRenderers = new();
    private readonly List<RenderSettings> _warmSettings = new();
    private readonly List<Projector> _warmProjectors = new();
    private Scene? _warmed;
    private long _frame;
    private int _nextSerial;

    public SceneRenderer(GameLog log)
    {
        _log = log;
        _meshes = new GpuMeshes(log);
    }

    /// <summary>Whether the last frame's scene went through the offscreen multisampled framebuffer.</summary>
    public bool DrawsOffscreen => _target?.IsActive == true;

    /// <summary>Draws made in the last frame (one per mesh and material).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int LastInstanceCount { get; private set; }

    /// <summary>Opaque interface panels the scene was not drawn behind in the last frame.</summary>
    public int LastHiddenPanelCount { get; private set; }

    /// <summary>Triangles drawn in the last frame, every copy counted.</summary>
    public long LastTriangleCount { get; private set; }

    public void Draw(World world)
    {
        _frame++;

        // A scene without a camera is only cleared, which the window does as well; the offscreen target
        // is opened for the first scene with a camera, or ahead of it with the rest of the warm-up.
        if (!_targetOpened && (world.RenderScene.Camera is not null || world.PreparedScene is not null))
        {
            _targetOpened = true;
            _target = SceneTarget.TryOpen(_log);
        }

        WarmUp(world.PreparedScene);

        _target?.Begin();
        try
        {
            DrawScene(world);
        }
        finally
        {
            _target?.Resolve();
        }
    }

    /// <summary>
    /// Readies, once per scene built ahead, what its renderers will need (their meshes and textures on the
    /// GPU, and a program for each material's shader and terms as its values stand now), so that its first
    /// frame only draws. Hidden renderers count too: a hidden template's copies draw with its mesh and material.
    /// </summary>
    private void WarmUp(Scene? prepared)
    {
        if (prepared is null || ReferenceEquals(prepared, _warmed))
        {
            return;
        }

        _warmed = prepared;
        _warmRenderers.Clear();
        _warmSettings.Clear();
        _warmProjectors.Clear();
        var roots = prepared.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_warmRenderers, includeInactive: true);
            roots[i].GetComponentsInChildren(_warmSettings);
            roots[i].GetComponentsInChildren(_warmProjectors);
        }

        // A projector is often given its texture as its scene starts, so with one in the scene the
        // programs are made both with and without its term.
        var fog = _warmSettings.Count > 0 ? _warmSettings[0].Fog : FogMode.Off;
        var projects = _warmProjectors.Count > 0;
        var terms = FrameLighting.TermsOf(fog, projector: false);
        if (projects && _warmProjectors[0].Material?.GetTexture(ShaderParameters.MainTexture) is { } projected)
        {
            _textures.IdOf(projected, _frame);
        }

        if (projects)
        {
            var upcoming = _warmProjectors[0].UpcomingTextures;
            for (var i = 0; i < upcoming.Count; i++)
            {
                _textures.IdOf(upcoming[i], _frame);
            }
        }

        for (var i = 0; i < _warmRenderers.Count; i++)
        {
            var renderer = _warmRenderers[i];
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material || _meshes.Get(mesh, _frame) is not { } gpu)
            {
                continue;
            }

            var parameters = ShaderParameters.Of(material.Shader);
            for (var p = 0; p < parameters.Count; p++)
            {
                if (parameters[p].Kind == ShaderParameterKind.Texture)
                {
                    _textures.IdOf(material.GetTexture(parameters[p].Name), _frame);
                }
            }

            var variant = InstanceBatch.VariantOf(material, gpu);
            var materialTerms = InstanceBatch.TakesFog(material) ? terms : terms & ~(ShaderVariant.FogLinear | ShaderVariant.FogExponential | ShaderVariant.FogExponentialSquared);
            WarmProgram(material.Shader, variant, materialTerms, projects);

            // Copies lit per vertex that come close to the camera are drawn lit per pixel.
            if ((variant & ShaderVariant.VertexLight) != 0)
            {
                WarmProgram(material.Shader, variant & ~ShaderVariant.VertexLight, materialTerms, projects);
            }
        }

        _warmRenderers.Clear();
        _warmSettings.Clear();
        _warmProjectors.Clear();
    }

    private void WarmProgram(ShaderKind shader, ShaderVariant variant, ShaderVariant terms, bool projects)
    {
        ProgramFor(shader, variant | FrameLighting.TermsFor(shader, terms));
        if (projects)
        {
            ProgramFor(shader, variant | FrameLighting.TermsFor(shader, terms | ShaderVariant.Projector));
        }
    }

    private void DrawScene(World world)
    {
        var scene = world.RenderScene;
        var camera = scene.Camera;
        Raylib_cs.Raylib.ClearBackground(ToRaylib(camera?.ClearColor ?? EngineColor.Black));
        LastDrawCount = 0;
        LastInstanceCount = 0;
        LastTriangleCount = 0;
        if (camera is null)
        {
            return;
        }

        Gather(scene, camera.Transform.Position);
        var lighting = FrameLighting.Of(scene, camera, Raylib_cs.Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        LastHiddenPanelCount = InterfaceOcclusion.Mark(world);
        for (var i = 0; i < _batches.Count; i++)
        {
            DrawBatch(_batches[i], in lighting);
        }

        RestoreTwoDimensionalState();
        if (_frame % 300 == 0)
        {
            ReleaseUnused();
        }
    }

    public void Dispose()
    {
        foreach (var batch in _batches)
        {
            batch.Dispose();
        }

        _batches.Clear();
        _batchesByKey.Clear();
        foreach (var program in _programs.Values)
        {
            program?.Dispose();
        }

        _programs.Clear();

        _meshes.Dispose();
        _textures.Dispose();
        _target?.Dispose();
    }

    private static int CompareDrawOrder(InstanceBatch a, InstanceBatch b)
    {
        var aBlended = a.Material.Blend != EngineBlendMode.Opaque;
        var bBlended = b.Material.Blend != EngineBlendMode.Opaque;
        if (aBlended != bBlended)
        {
            return aBlended ? 1 : -1;
        }

        if (!aBlended)
        {
            // Opaque surfaces hide one another by depth alone, so their order is free: nearest first.
            var byReach = a.Reach.CompareTo(b.Reach);
            if (byReach != 0)
            {
                return byReach;
            }
        }

        var byQueue = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return byQueue != 0 ? byQueue : a.Serial.CompareTo(b.Serial);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor color) => new(
        (byte)Math.Clamp((int)MathF.Round(color.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(color.A * 255f), 0, 255));

    private static void RestoreTwoDimensionalState()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlBackFaces);
    }

    private static void SetVector(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
        }
    }

    private static void SetVector(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    private static void SetInt(int location, int value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
        }
    }

    private static void SetFloat(int location, float value)
    {
        if (location >= 0)
        {
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
        }
    }

    private static void SetMatrix(int location, in Matrix4x4 value)
    {
        if (location >= 0)
        {
            // The shader multiplies column vectors; System.Numerics matrices are made for row vectors.
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(value));
        }
    }

    private static void ApplyBlendAndCull(Material material)
    {
        if (material.Blend == EngineBlendMode.Opaque)
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(material.Blend == EngineBlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }

        // Seen on screen, a triangle's front runs clockwise, which OpenGL counts as a back face.
        switch (material.Cull)
        {
            case EngineCullMode.Back:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullGlFrontFaces);
                break;
            case EngineCullMode.Front:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullGlBackFaces);
                break;
            default:
                Rlgl.DisableBackfaceCulling();
                break;
        }
    }

    private void Gather(RenderScene scene, Vector3 eye)
    {
        for (var i = 0; i < _batches.Count; i++)
        {
            _batches[i].Clear();
        }

        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn)
            {
                continue;
            }

            var key = (renderer.Mesh!, renderer.Material!);
            if (!_batchesByKey.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(key.Item1, key.Item2, _nextSerial++);
                _batchesByKey.Add(key, batch);
                _batches.Add(batch);
            }

            var mesh = key.Item1;
            if (key.Item2.Blend == EngineBlendMode.Opaque)
            {
                var bounds = mesh.Bounds;
                batch.Add(renderer.Transform.LocalToWorld, eye, bounds.Center, bounds.Size.Length() * 0.5f);
            }
            else
            {
                batch.Add(renderer.Transform.LocalToWorld);
            }

            batch.LastUsedFrame = _frame;
        }

        // Materials can change queue or blending, and things move, so the order is found every frame;
        // sorting a few dozen batches costs next to nothing.
        _batches.Sort(DrawOrder);
    }

    private void DrawBatch(InstanceBatch batch, in FrameLighting lighting)
    {
        if (batch.Count == 0)
        {
            return;
        }

        var mesh = _meshes.Get(batch.Mesh, _frame);
        if (mesh is null)
        {
            return;
        }

        if (batch.MaterialVersion != batch.Material.Version || batch.MeshSeen != mesh)
        {
            batch.Resolve(mesh);
        }

        if (mesh.IndexCount == 0)
        {
            return;
        }

        var variant = batch.Variant;
        if ((variant & ShaderVariant.VertexLight) == 0)
        {
            batch.Upload();
            DrawCopies(batch, mesh, variant, 0, batch.Count, in lighting);
            return;
        }

        // The copies whose triangles are small on screen are lit per vertex, the ones seen close up per pixel.
        var small = batch.PartitionSmallOnScreen(mesh.MeanEdge, lighting.PixelsPerUnit);
        batch.Upload();
        DrawCopies(batch, mesh, variant, 0, small, in lighting);
        DrawCopies(batch, mesh, variant & ~ShaderVariant.VertexLight, small, batch.Count - small, in lighting);
    }

    private void DrawCopies(InstanceBatch batch, GpuMesh mesh, ShaderVariant variant, int first, int count, in FrameLighting lighting)
    {
        if (count == 0)
        {
            return;
        }

        var terms = lighting.TermsFor(batch.Material.Shader, batch.Fogged);
        var program = ProgramFor(batch.Material.Shader, variant | terms);
        if (program is null && (variant & (ShaderVariant.VertexLight | ShaderVariant.VertexShine)) != 0)
        {
            // A driver that refuses the light in the vertex stage still draws the copies lit per pixel.
            program = ProgramFor(batch.Material.Shader, (variant & ~(ShaderVariant.VertexLight | ShaderVariant.VertexShine)) | terms);
        }

        if (program is null)
        {
            return;
        }

        ApplyBlendAndCull(batch.Material);
        Rlgl.EnableShader(program.Id);
        if (program.FrameUniformsSet != _frame)
        {
            SetFrameUniforms(program, in lighting);
            program.FrameUniformsSet = _frame;
        }
        else if (lighting.ProjectorOn)
        {
            BindProjectorTexture(program, in lighting);
        }

        SetMaterialUniforms(program, batch);
        batch.Draw(mesh, first, count);
        LastDrawCount++;
        LastInstanceCount += count;
        LastTriangleCount += (long)(mesh.IndexCount / 3) * count;
    }

    private void SetFrameUniforms(ShaderProgram program, in FrameLighting lighting)
    {
        SetMatrix(program.ViewProjection, lighting.ViewProjection);
        SetFloat(program.Time, lighting.Time);
        SetVector(program.CameraPosition, lighting.CameraPosition);
        SetVector(program.LightDirection, lighting.LightDirection);
        SetVector(program.LightColor, lighting.LightColor);
        SetVector(program.AmbientColor, lighting.AmbientColor);
        SetVector(program.FogColor, lighting.FogColor);
        SetVector(program.FogParameters, lighting.FogParameters);
        if (lighting.ProjectorOn)
        {
            SetMatrix(program.WorldToProjector, lighting.WorldToProjector);
            SetVector(program.ProjectorDirection, lighting.ProjectorDirection);
            SetVector(program.ProjectorColor, lighting.ProjectorColor);
            SetVector(program.ProjectorTilingOffset, lighting.ProjectorTilingOffset);
            BindProjectorTexture(program, in lighting);
        }
    }

    private void BindProjectorTexture(ShaderProgram program, in FrameLighting lighting)
    {
        if (program.ProjectorTexture < 0)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(ProjectorTextureSlot);
        Rlgl.EnableTexture(_textures.IdOf(lighting.ProjectorTexture, _frame));
        var slot = ProjectorTextureSlot;
        Rlgl.SetUniform(program.ProjectorTexture, &slot, (int)ShaderUniformDataType.Sampler2D, 1);
    }

    private void SetMaterialUniforms(ShaderProgram program, InstanceBatch batch)
    {
        var slot = FirstMaterialTextureSlot;
        var parameters = program.Parameters;
        var values = batch.Values;
        var textures = batch.Textures;
        for (var i = 0; i < parameters.Count; i++)
        {
            var location = program.ParameterLocations[i];
            if (location < 0)
            {
                continue;
            }

            switch (parameters[i].Kind)
            {
                case ShaderParameterKind.Float:
                    SetFloat(location, values[i].X);
                    break;
                case ShaderParameterKind.Color:
                    SetVector(location, values[i]);
                    break;
                case ShaderParameterKind.Texture:
                    Rlgl.ActiveTextureSlot(slot);
                    Rlgl.EnableTexture(_textures.IdOf(textures[i], _frame));
                    var unit = slot;
                    Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Sampler2D, 1);
                    slot++;
                    break;
            }
        }
    }

    private ShaderProgram? ProgramFor(ShaderKind kind, ShaderVariant variant)
    {
        if (_programs.TryGetValue((kind, variant), out var program))
        {
            return program;
        }

        program = ShaderProgram.Compile(kind, variant, out var failure);
        if (program is null)
        {
            _log.Error($"Meshes with {kind} materials ({variant}) are not drawn: {failure}.");
        }

        _programs.Add((kind, variant), program);
        return program;
    }

    private void ReleaseUnused()
    {
        var unusedSince = _frame - ReleaseAfterFrames;
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (batch.LastUsedFrame < unusedSince)
            {
                batch.Dispose();
                _batchesByKey.Remove((batch.Mesh, batch.Material));
                _batches.RemoveAt(i);
            }
        }

        _meshes.Release(unusedSince);
        _textures.Release(unusedSince);
    }
}
