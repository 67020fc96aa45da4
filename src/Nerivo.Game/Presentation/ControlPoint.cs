using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Presentation;

/// <summary>
/// The world point that stands for a control: the centre of its rectangle, which is its transform's
/// position whenever the pivot is centred; a plain object's own position otherwise.
/// </summary>
public static class ControlPoint
{
    public static Vector3 Of(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Owner.GetComponent<UiRect>() is not { } rect)
        {
            return target.Position;
        }

        var centre = rect.LocalRect.Center;
        return target.TransformPoint(new Vector3(centre.X, centre.Y, 0f));
    }
}
