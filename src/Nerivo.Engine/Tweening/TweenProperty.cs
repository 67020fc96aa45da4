namespace Nerivo.Engine.Tweening;

/// <summary>What a tween writes each step.</summary>
internal enum TweenProperty
{
    Value,
    Position,
    PositionAxis,
    LocalPosition,
    LocalPositionAxis,
    Rotation,
    LocalRotation,
    LocalScale,
    GraphicColor,
    AnchoredPosition,
}
