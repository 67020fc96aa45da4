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
    private uint _buffer;
    private int _bufferCapacity;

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

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[Count++] = localToWorld;
    }

    /// <summary>Draws the gathered instances with the shader and uniforms already bound.</summary>
    public void Draw(GpuMesh mesh)
    {
        if (Count == 0 || mesh.IndexCount == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(mesh.VertexArray);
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
            }
        }

        // Each row of a System.Numerics matrix becomes one column of the shader's mat4, which is
        // the transpose the column-vector shader needs.
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(ShaderSources.InstanceLocation + column);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), column * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, Count);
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
        }
    }
}
