using System.Numerics;
using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// Collects the vertices and triangles of one procedural mesh (a fish, a rock, a plant). Every
/// triangle is turned so its front faces the way its vertex normals point, so the builders never
/// have to think about winding.
/// </summary>
internal sealed class SeaMeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _texCoords = new();
    private readonly List<Vector2> _texCoords2 = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public Vector3 PositionOf(int vertex) => _positions[vertex];

    public int Add(Vector3 position, Vector3 normal, Vector2 texCoord, Vector2 texCoord2, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _texCoords.Add(texCoord);
        _texCoords2.Add(texCoord2);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle facing the mean of its vertices' normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d in order around the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh ToMesh(string name) => new(name)
    {
        Positions = _positions.ToArray(),
        Normals = _normals.ToArray(),
        TexCoords = _texCoords.ToArray(),
        TexCoords2 = _texCoords2.ToArray(),
        Colors = _colors.ToArray(),
        Indices = _indices.ToArray(),
    };
}
