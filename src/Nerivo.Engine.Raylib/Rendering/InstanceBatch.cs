using System.Numerics;
using Nerivo.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>
/// Every renderer of one mesh and one material, drawn in one instanced draw. The transforms are
/// gathered into an array that only grows, and sent in a vertex buffer the batch keeps, so a
/// running scene allocates nothing here.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    private Matrix4x4[] _transforms = new Matrix4x4[16];
    private float[] _nearness = new float[16];
    private uint _buffer;
    private int _bufferCapacity;
    private bool _uploaded;

    public InstanceBatch(Mesh mesh, Material material, int serial)
    {
        Mesh = mesh;
        Material = material;
        Serial = serial;
    }

    public Mesh Mesh { get; }

    public Material Material { get; }

    /// <summary>Order of creation, which keeps the draw order stable among equal materials.</summary>
    public int Serial { get; }

    public int Count { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>The material's version that <see cref="Variant"/>, <see cref="Values"/> and <see cref="Textures"/> were read at.</summary>
    public int MaterialVersion { get; private set; } = -1;

    /// <summary>The uploaded mesh they were read for (a cut-off depends on the mesh's span).</summary>
    public GpuMesh? MeshSeen { get; private set; }

    /// <summary>The shader terms the material's values use.</summary>
    public ShaderVariant Variant { get; private set; }

    /// <summary>Whether the scene's fog reaches the material at all.</summary>
    public bool Fogged { get; private set; } = true;

    /// <summary>Each parameter of the material's shader in order: a float in x, or a colour.</summary>
    public Vector4[] Values { get; private set; } = [];

    /// <summary>Each texture parameter in the same order; null elsewhere.</summary>
    public Texture?[] Textures { get; private set; } = [];

    /// <summary>Reads the material's values once, until the material or the mesh changes.</summary>
    public void Resolve(GpuMesh mesh)
    {
        var parameters = ShaderParameters.Of(Material.Shader);
        if (Values.Length != parameters.Count)
        {
            Values = new Vector4[parameters.Count];
            Textures = new Texture?[parameters.Count];
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            switch (parameter.Kind)
            {
                case ShaderParameterKind.Float:
                    Values[i] = new Vector4(Material.GetFloat(parameter.Name), 0f, 0f, 0f);
                    break;
                case ShaderParameterKind.Color:
                    var color = Material.GetColor(parameter.Name);
                    Values[i] = new Vector4(color.R, color.G, color.B, color.A);
                    break;
                case ShaderParameterKind.Texture:
                    Textures[i] = Material.GetTexture(parameter.Name);
                    break;
            }
        }

        Variant = VariantOf(Material, mesh);
        Fogged = TakesFog(Material);
        MaterialVersion = Material.Version;
        MeshSeen = mesh;
    }

    /// <summary>Whether surfaces of <paramref name="material"/> are fogged: an unlit one may take none of it (the open water is the fog's own colour).</summary>
    public static bool TakesFog(Material material) =>
        material.Shader != ShaderKind.Unlit || material.GetFloat(ShaderParameters.FogAmount) > 0f;

    /// <summary>The terms that change the picture for these values: a term at its neutral value is left out.</summary>

    public static ShaderVariant VariantOf(Material material, GpuMesh mesh)
    {
        var variant = ShaderVariant.None;
        if (material.GetFloat(ShaderParameters.WaveAmplitude) != 0f)
        {
            variant |= ShaderVariant.Wave;
        }

        if (material.Shader == ShaderKind.Outline)
        {
            return variant;
        }

        if (material.MainTexture is not null)
        {
            variant |= ShaderVariant.Texture;
        }

        var cutoff = material.GetFloat(ShaderParameters.Cutoff);
        var cuts = material.GetFloat(ShaderParameters.CutoffReverse) > 0.5f ? mesh.BodyMin < cutoff : mesh.BodyMax > cutoff;
        if (cuts)
        {
            variant |= ShaderVariant.Cutoff;
        }

        if (material.Shader != ShaderKind.Lit)
        {
            return variant;
        }

        if (material.GetFloat(ShaderParameters.SeamWidth) > 0f)
        {
            variant |= ShaderVariant.Seam;
        }

        if (material.GetFloat(ShaderParameters.Glossiness) > 0f)
        {
            variant |= ShaderVariant.Gloss;
        }

        var rim = material.GetColor(ShaderParameters.RimColor);
        if (rim.A != 0f && (rim.R != 0f || rim.G != 0f || rim.B != 0f))
        {
            variant |= ShaderVariant.Rim;
        }

        if (material.GetFloat(ShaderParameters.Caustics) > 0f)
        {
            variant |= ShaderVariant.Caustics;
        }

        // Only the outside of a closed body is lit at its vertices: a cut or uncull'd surface shows its
        // inside, whose light the pixel has to turn around.
        if (material.LightPerVertex && material.Cull == CullMode.Back && (variant & (ShaderVariant.Cutoff | ShaderVariant.Seam)) == 0)
        {
            variant |= ShaderVariant.VertexLight;
        }
        else if (material.SoftLightPerVertex && material.Cull == CullMode.Back && (variant & (ShaderVariant.Cutoff | ShaderVariant.Seam)) == 0)
        {
            variant |= ShaderVariant.VertexShine;
        }

        return variant;
    }

    /// <summary>
    /// How far from the eye the batch's farthest-reaching copy nearest the eye ends: its bounding
    /// sphere's far side. Opaque batches are drawn by it, nearest first, so what lies behind is
    /// rejected by the depth test before it is shaded; a large mesh (the floor, the open water) goes
    /// after the small things in front of it.
    /// </summary>
    public float Reach { get; private set; }

    public void Clear()
    {
        Count = 0;
        Reach = float.MaxValue;
    }

    /// <summary>The longest mean triangle edge, in pixels, that is still lit per vertex.</summary>
    public const float VertexLitEdgePixels = 8f;

    /// <summary>
    /// Whether a copy's light can be worked out per vertex without the picture changing: the mesh's
    /// mean triangle edge is at most <see cref="VertexLitEdgePixels"/> long on screen. Up close a
    /// triangle is large and lit per pixel, and there its pixels are cheap to shade.
    /// </summary>
    /// <param name="nearness">The copy's scale over its distance from the eye (to its bounding sphere's near side).</param>
    public static bool SmallOnScreen(float meanEdge, float nearness, float pixelsPerUnit) =>
        meanEdge * nearness * pixelsPerUnit <= VertexLitEdgePixels;

    /// <summary>
    /// Moves the copies small on screen (<see cref="SmallOnScreen"/>) before the others and returns
    /// how many they are. Copies gathered without an eye count as small.
    /// </summary>
    public int PartitionSmallOnScreen(float meanEdge, float pixelsPerUnit)
    {
        var small = 0;
        for (var i = 0; i < Count; i++)
        {
            if (SmallOnScreen(meanEdge, _nearness[i], pixelsPerUnit))
            {
                if (i != small)
                {
                    (_transforms[i], _transforms[small]) = (_transforms[small], _transforms[i]);
                    (_nearness[i], _nearness[small]) = (_nearness[small], _nearness[i]);
                    _uploaded = false;
                }

                small++;
            }
        }

        return small;
    }

    /// <summary>Nearer than this the distance stops shrinking, so a copy around the eye counts as huge, not infinite.</summary>
    private const float NearestDistance = 0.01f;

    /// <summary>Adds a copy and takes its reach from <paramref name="eye"/>, given the mesh's local centre and radius.</summary>
    public void Add(in Matrix4x4 localToWorld, Vector3 eye, Vector3 centre, float radius)
    {
        Add(localToWorld);
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(), new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared()),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared()));
        var distance = Vector3.Distance(Vector3.Transform(centre, localToWorld), eye);
        Reach = MathF.Min(Reach, distance + (radius * scale));
        _nearness[Count - 1] = scale / MathF.Max(distance - (radius * scale), NearestDistance);
    }

    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
            Array.Resize(ref _nearness, _transforms.Length);
        }

        _nearness[Count] = 0f;
        _transforms[Count++] = localToWorld;
        _uploaded = false;
    }

    /// <summary>The transform of the copy at <paramref name="index"/>, in drawing order.</summary>
    public Matrix4x4 TransformAt(int index) => _transforms[index];

    /// <summary>Sends the gathered transforms to the batch's vertex buffer, once per change.</summary>
    public void Upload()
    {
        if (_uploaded || Count == 0)
        {
            return;
        }

        fixed (Matrix4x4* data = _transforms)
        {
            if (_bufferCapacity < Count)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _bufferCapacity = _transforms.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _bufferCapacity * sizeof(Matrix4x4), true);
            }
            else
            {
                Rlgl.EnableVertexBuffer(_buffer);
                Rlgl.UpdateVertexBuffer(_buffer, data, Count * sizeof(Matrix4x4), 0);
                Rlgl.DisableVertexBuffer();
            }
        }

        _uploaded = true;
    }

    /// <summary>Draws <paramref name="count"/> uploaded copies from <paramref name="first"/> with the shader and uniforms already bound.</summary>
    public void Draw(GpuMesh mesh, int first, int count)
    {
        if (count <= 0 || first < 0 || first + count > Count || mesh.IndexCount == 0 || !_uploaded)
        {
            return;
        }

        Rlgl.EnableVertexArray(mesh.VertexArray);
        Rlgl.EnableVertexBuffer(_buffer);

        // Each row of a System.Numerics matrix becomes one column of the shader's mat4, which is
        // the transpose the column-vector shader needs. The first copy is chosen by where the
        // attribute starts, since this OpenGL has no base instance.
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(ShaderSources.InstanceLocation + column);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), (first * sizeof(Matrix4x4)) + (column * 16));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _buffer = 0;
            _bufferCapacity = 0;
            _uploaded = false;
        }
    }
}
