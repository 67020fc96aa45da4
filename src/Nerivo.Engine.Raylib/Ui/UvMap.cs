using System.Numerics;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Maps a local rectangle (y up) onto a part of a texture (0 to 1, v down): the rectangle's top left
/// samples (<see cref="U0"/>, <see cref="V0"/>), its bottom right (<see cref="U1"/>, <see cref="V1"/>).
/// </summary>
internal readonly record struct UvMap(Rect Local, float U0, float V0, float U1, float V1)
{
    public Vector2 At(Vector2 position)
    {
        var tx = Local.Width > 0f ? (position.X - Local.X) / Local.Width : 0f;
        var ty = Local.Height > 0f ? (Local.YMax - position.Y) / Local.Height : 0f;
        return new Vector2(U0 + ((U1 - U0) * tx), V0 + ((V1 - V0) * ty));
    }

    public UiVertex Vertex(float x, float y)
    {
        var position = new Vector2(x, y);
        return new UiVertex(position, At(position));
    }
}
