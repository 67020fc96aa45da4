using System.Numerics;
using System.Runtime.CompilerServices;
using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Tweening;

/// <summary>
/// The kinds of value a tween can change and how each goes from one value to another: numbers, vectors
/// and colours in a straight line, rotations the shorter way round. The type tests fold away when the
/// code is compiled for each kind, so a step costs no more than the arithmetic.
/// </summary>
internal static class TweenValue
{
    public static bool Supports<T>()
        where T : struct
    {
        return typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) ||
            typeof(T) == typeof(Vector4) || typeof(T) == typeof(Quaternion) || typeof(T) == typeof(Color);
    }

    public static T Between<T>(T from, T to, float t)
        where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            var a = Unsafe.As<T, float>(ref from);
            var value = a + ((Unsafe.As<T, float>(ref to) - a) * t);
            return Unsafe.As<float, T>(ref value);
        }

        if (typeof(T) == typeof(Vector2))
        {
            var a = Unsafe.As<T, Vector2>(ref from);
            var value = a + ((Unsafe.As<T, Vector2>(ref to) - a) * t);
            return Unsafe.As<Vector2, T>(ref value);
        }

        if (typeof(T) == typeof(Vector3))
        {
            var a = Unsafe.As<T, Vector3>(ref from);
            var value = a + ((Unsafe.As<T, Vector3>(ref to) - a) * t);
            return Unsafe.As<Vector3, T>(ref value);
        }

        if (typeof(T) == typeof(Vector4))
        {
            var a = Unsafe.As<T, Vector4>(ref from);
            var value = a + ((Unsafe.As<T, Vector4>(ref to) - a) * t);
            return Unsafe.As<Vector4, T>(ref value);
        }

        if (typeof(T) == typeof(Quaternion))
        {
            var value = Quaternion.Slerp(Unsafe.As<T, Quaternion>(ref from), Unsafe.As<T, Quaternion>(ref to), t);
            return Unsafe.As<Quaternion, T>(ref value);
        }

        if (typeof(T) == typeof(Color))
        {
            var a = Unsafe.As<T, Color>(ref from);
            var b = Unsafe.As<T, Color>(ref to);
            var value = new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
            return Unsafe.As<Color, T>(ref value);
        }

        throw new NotSupportedException($"A tween cannot change a {typeof(T).Name}.");
    }
}
