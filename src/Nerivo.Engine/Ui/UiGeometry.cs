using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// Sizes and placements of interface objects computed on demand by walking up to their canvas. An object
/// without a <see cref="UiRect"/> counts as one that fills its parent with its pivot at the centre.
/// </summary>
internal static class UiGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas? CanvasOf(SceneObject sceneObject)
    {
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            var canvas = current.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    public static Vector2 SizeOf(SceneObject sceneObject)
    {
        if (sceneObject.GetComponent<Canvas>() is { } canvas)
        {
            return canvas.Size;
        }

        var parentSize = sceneObject.Parent is { } parent ? SizeOf(parent) : Vector2.Zero;
        return sceneObject.GetComponent<UiRect>() is { } rect ? rect.SizeIn(parentSize) : parentSize;
    }

    public static Vector2 PivotOf(SceneObject sceneObject)
    {
        if (sceneObject.GetComponent<Canvas>() is not null)
        {
            return Centre;
        }

        return sceneObject.GetComponent<UiRect>()?.Pivot ?? Centre;
    }

    /// <summary>From the object's local units (origin at its pivot, y up) to canvas units; brings positions up to date on the way.</summary>
    public static Matrix3x2 ToCanvas(SceneObject sceneObject)
    {
        if (sceneObject.GetComponent<Canvas>() is not null)
        {
            return Matrix3x2.Identity;
        }

        var parent = sceneObject.Parent;
        if (parent is null)
        {
            return LocalMatrix(sceneObject.Transform);
        }

        sceneObject.GetComponent<UiRect>()?.Sync(SizeOf(parent), PivotOf(parent));
        return LocalMatrix(sceneObject.Transform) * ToCanvas(parent);
    }

    public static Matrix3x2 ToWindow(SceneObject sceneObject)
    {
        var toCanvas = ToCanvas(sceneObject);
        return CanvasOf(sceneObject) is { } canvas ? toCanvas * canvas.CanvasToWindow : toCanvas;
    }

    /// <summary>The transform's local matrix seen from the front: what it does to the interface plane.</summary>
    public static Matrix3x2 LocalMatrix(Transform transform)
    {
        var m = transform.LocalMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>The axis-aligned bounds of a local rectangle after a transformation.</summary>
    public static Rect Bounds(Rect local, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(local.Min, matrix);
        var b = Vector2.Transform(local.Max, matrix);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), matrix);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The rectangle of an object of that size and pivot in its own local units.</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
}
