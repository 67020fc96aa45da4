using System.Numerics;

namespace Nerivo.Engine.Rendering;

/// <summary>
/// Triangles made by code: per-vertex arrays of equal length and an index list, three indices per
/// triangle. A triangle's front is the side from which its corners run clockwise; in this
/// left-handed world (x right, y up, z forward) <c>Vector3.Cross(b - a, c - a)</c> points out of
/// the front. The backend uploads a mesh on first use and again whenever <see cref="Version"/>
/// changes: assigning an array counts as a change, editing one in place needs
/// <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>Vertices one mesh may have: indices are 16-bit on the GPU.</summary>
    public const int MaxVertices = 65536;

    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _texCoords = [];
    private Vector2[] _texCoords2 = [];
    private Color[] _colors = [];
    private int[] _indices = [];
    private Bounds _bounds;
    private int _boundsVersion = -1;

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Vector3[] Positions
    {
        get => _positions;
        set => Replace(ref _positions, value);
    }

    /// <summary>Unit normals, one per vertex; empty until set or <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set => Replace(ref _normals, value);
    }

    public Vector2[] TexCoords
    {
        get => _texCoords;
        set => Replace(ref _texCoords, value);
    }

    /// <summary>
    /// A second coordinate per vertex for shaders that need one. x is the position along the body,
    /// 0 at a fish's nose (a plant's root) to 1 at its tail tip (its top), which the cut-off reveals
    /// and along which the swimming wave travels; y is how far the vertex swings with that wave, in
    /// mesh units (<see cref="ShaderParameters.WaveAmplitude"/>).
    /// </summary>
    public Vector2[] TexCoords2
    {
        get => _texCoords2;
        set => Replace(ref _texCoords2, value);
    }

    /// <summary>Vertex colours, multiplied into the material's colour; empty means white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set => Replace(ref _colors, value);
    }

    public int[] Indices
    {
        get => _indices;
        set => Replace(ref _indices, value);
    }

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public int Version { get; private set; }

    /// <summary>The box around the positions, recomputed after a change.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = Bounds.Around(_positions);
                _boundsVersion = Version;
            }

            return _bounds;
        }
    }

    public void MarkChanged() => Version++;

    /// <summary>Why the mesh cannot be drawn, or null when it can.</summary>
    public string? FindFault()
    {
        var count = _positions.Length;
        if (count > MaxVertices)
        {
            return $"it has {count} vertices, more than {MaxVertices}";
        }

        if ((_normals.Length != 0 && _normals.Length != count) || (_texCoords.Length != 0 && _texCoords.Length != count) ||
            (_texCoords2.Length != 0 && _texCoords2.Length != count) || (_colors.Length != 0 && _colors.Length != count))
        {
            return "a vertex array's length differs from the number of positions";
        }

        if (_indices.Length % 3 != 0)
        {
            return "its index count is not a multiple of three";
        }

        for (var i = 0; i < _indices.Length; i++)
        {
            if ((uint)_indices[i] >= (uint)count)
            {
                return $"index {i} ({_indices[i]}) names no vertex";
            }
        }

        return null;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' front directions.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_positions.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        Normals = normals;
    }

    private void Replace<T>(ref T[] field, T[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        field = value;
        Version++;
    }
}
