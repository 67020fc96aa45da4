namespace Nerivo.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Quick start, gentle stop; the default.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,

    /// <summary>Overshoots a little past the end and settles back.</summary>
    OutBack,

    /// <summary>Hits the end and bounces on it a few times.</summary>
    OutBounce,
}
