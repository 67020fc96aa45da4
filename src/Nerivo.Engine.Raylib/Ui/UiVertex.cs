using System.Numerics;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>A corner of an interface shape: where it is (an element's local units, y up) and where it samples its texture.</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
