/*
 * Copies one engine mesh into a vertex array with five attribute buffers and an index buffer, and
 * keeps the ids and measurements drawing needs. Upload prepares all arrays in memory first, then
 * fills the buffers while the vertex array is bound. An instance's buffers are not rewritten:
 * GpuMeshes compares Version with the mesh, disposes a stale copy and uploads a new one. Dispose
 * releases what Upload created.
 */
using System.Numerics;
using Nerivo.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>
/// One mesh on the GPU: a vertex array with every attribute the shaders read (missing ones are
/// filled with neutral values, so no draw depends on global default attributes) and 16-bit indices.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// Slots in order: position, texture coordinate, normal, colour, second texture coordinate,
    /// indices. Zero marks a slot that holds no buffer.
    /// </summary>
    private readonly uint[] _buffers = new uint[6];

    private GpuMesh(uint vertexArray, int indexCount, int version)
    {
        VertexArray = vertexArray;
        IndexCount = indexCount;
        Version = version;
    }

    public uint VertexArray { get; }

    public int IndexCount { get; }

    /// <summary>
    /// The mesh's version at upload; GpuMeshes treats the copy as stale once the two differ.
    /// </summary>
    public int Version { get; }

    /// <summary>Least and greatest second texture coordinate x, the span a cut-off can cut.</summary>
    public float BodyMin { get; private set; }

    public float BodyMax { get; private set; }

    /// <summary>
    /// Stamped by GpuMeshes.Get on each request; its Release frees copies whose stamp is older than
    /// the given frame.
    /// </summary>
    public long LastUsedFrame { get; set; }

    /// <summary>The mean length of a triangle's edge, in the mesh's units: how fine the mesh is.</summary>
    public float MeanEdge { get; private set; }

    /// <summary>
    /// GpuMeshes calls this only after the mesh's FindFault has returned null.
    /// </summary>
    public static GpuMesh Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        // An optional attribute is used only if it has exactly one value per vertex; otherwise the
        // whole array is replaced, normals by computed ones and texture coordinates by zeros.
        var normals = mesh.Normals.Length == count ? mesh.Normals : SmoothNormals(mesh);
        var texCoords = mesh.TexCoords.Length == count ? mesh.TexCoords : new Vector2[count];
        var texCoords2 = mesh.TexCoords2.Length == count ? mesh.TexCoords2 : new Vector2[count];
        var colors = ColorBytes(mesh.Colors, count);
        var indices = ShortIndices(mesh);

        var vertexArray = Rlgl.LoadVertexArray();
        // The bound vertex array records the attribute layouts and the index buffer, so every load
        // below must happen before it is disabled.
        Rlgl.EnableVertexArray(vertexArray);
        var uploaded = new GpuMesh(vertexArray, indices.Length, mesh.Version);
        (uploaded.BodyMin, uploaded.BodyMax) = Span(texCoords2);
        uploaded.MeanEdge = MeanEdgeOf(mesh.Positions, indices);
        fixed (Vector3* p = mesh.Positions)
        {
            // Sizes are in bytes: a position is three 4-byte floats, so 4 vertices take 48.
            uploaded._buffers[0] = Attribute(ShaderSources.PositionLocation, p, count * 12, 3, Rlgl.FLOAT, false);
        }

        fixed (Vector2* p = texCoords)
        {
            uploaded._buffers[1] = Attribute(ShaderSources.TexCoordLocation, p, count * 8, 2, Rlgl.FLOAT, false);
        }

        fixed (Vector3* p = normals)
        {
            uploaded._buffers[2] = Attribute(ShaderSources.NormalLocation, p, count * 12, 3, Rlgl.FLOAT, false);
        }

        fixed (byte* p = colors)
        {
            // Normalised, so bytes 0 to 255 reach the shader as 0 to 1.
            uploaded._buffers[3] = Attribute(ShaderSources.ColorLocation, p, count * 4, 4, Rlgl.UNSIGNED_BYTE, true);
        }

        fixed (Vector2* p = texCoords2)
        {
            uploaded._buffers[4] = Attribute(ShaderSources.TexCoord2Location, p, count * 8, 2, Rlgl.FLOAT, false);
        }

        fixed (ushort* p = indices)
        {
            uploaded._buffers[5] = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
        }

        // Unbinding keeps later buffer calls from changing this mesh's recorded state.
        Rlgl.DisableVertexArray();
        return uploaded;
    }

    /// <summary>
    /// Averages over triangles, so an edge shared by two triangles counts twice. A single triangle
    /// with sides 3, 4 and 5 gives 12 / 3 = 4.
    /// </summary>
    internal static float MeanEdgeOf(Vector3[] positions, ushort[] indices)
    {
        var total = 0.0;
        var edges = 0;
        // Indices left over after the last whole triangle are skipped: 7 indices measure 2
        // triangles.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            total += Vector3.Distance(a, b) + Vector3.Distance(b, c) + Vector3.Distance(c, a);
            edges += 3;
        }

        // Without triangles the result is 0, not the NaN of 0 / 0.
        return edges == 0 ? 0f : (float)(total / edges);
    }

    private static (float Min, float Max) Span(Vector2[] coordinates)
    {
        // Without this, an empty array would return the starting values below, a minimum greater
        // than the maximum.
        if (coordinates.Length == 0)
        {
            return (0f, 0f);
        }

        float min = float.MaxValue, max = float.MinValue;
        foreach (var c in coordinates)
        {
            min = MathF.Min(min, c.X);
            max = MathF.Max(max, c.X);
        }

        return (min, max);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(VertexArray);
        // Deleting a vertex array does not delete the buffers it refers to, so each is freed
        // separately.
        foreach (var buffer in _buffers)
        {
            if (buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(buffer);
            }
        }
    }

    /// <summary>
    /// Needs the target vertex array bound. The layout call applies to the buffer that
    /// LoadVertexBuffer has just left bound, so the order matters; stride 0 and offset 0 mean
    /// tightly packed values.
    /// </summary>
    private static uint Attribute(int location, void* data, int bytes, int components, int type, bool normalized)
    {
        var buffer = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
    }

    private static Vector3[] SmoothNormals(Mesh mesh)
    {
        // The normals are computed on a temporary mesh, so the caller's mesh keeps its own
        // Normals.
        var copy = new Mesh { Positions = mesh.Positions, Indices = mesh.Indices };
        copy.RecalculateNormals();
        return copy.Normals;
    }

    private static byte[] ColorBytes(Color[] colors, int count)
    {
        var bytes = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            // A colour array of the wrong length is ignored as a whole and each vertex becomes
            // white.
            var color = colors.Length == count ? colors[i] : Color.White;
            bytes[i * 4] = ToByte(color.R);
            bytes[(i * 4) + 1] = ToByte(color.G);
            bytes[(i * 4) + 2] = ToByte(color.B);
            bytes[(i * 4) + 3] = ToByte(color.A);
        }

        return bytes;
    }

    private static ushort[] ShortIndices(Mesh mesh)
    {
        var source = mesh.Indices;
        if (source.Length == 0)
        {
            // A mesh without indices is a plain triangle list.
            var sequential = new ushort[mesh.VertexCount - (mesh.VertexCount % 3)];
            // The length was rounded down to whole triangles: 8 vertices give indices 0 to 5.
            for (var i = 0; i < sequential.Length; i++)
            {
                sequential[i] = (ushort)i;
            }

            return sequential;
        }

        var indices = new ushort[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            // Indices must lie within 0 to 65535, since the cast keeps only the low 16 bits.
            indices[i] = (ushort)source[i];
        }

        return indices;
    }

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and is held at 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
