using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Presentation;

/// <summary>
/// Turns the view of the sea around its vertical axis while the player drags sideways over it: the
/// camera rig's heading follows the drag's distance, the same for the same drag at any frame rate.
/// Zoomed out, only a strip from the left edge takes drags (the fish list is on the right); zoomed
/// in, the whole width does. A drag that begins on a control (a button, the list, a screen) or
/// outside the strip never turns the view.
/// </summary>
public sealed class CameraTouchAndRotate : Component
{
    /// <summary>Degrees of heading per pixel of drag, divided by the screen's aspect.</summary>
    public const float DegreesPerPixel = 10f / 60f;

    /// <summary>Share of the screen width, from the left, that takes drags while zoomed out.</summary>
    public float TouchableArea;

    /// <summary>The pointer's x in the previous frame of the drag, in pixels, while <see cref="HasPrevPos"/> is set.</summary>
    public float PrevPosX;

    /// <summary>The current drag has a previous position inside the accepting width.</summary>
    public bool HasPrevPos;

    /// <summary>The current press began inside the accepting width and off every control.</summary>
    private bool _isOrbitDrag;

    /// <summary>The accepting width in pixels, for a screen <paramref name="width"/> pixels wide.</summary>
    public float AcceptingWidth(float width, bool zoomedIn) => zoomedIn ? width : TouchableArea * width;

    /// <summary>The heading change for a drag of <paramref name="pixels"/> on a screen of <paramref name="aspect"/>.</summary>
    public static float HeadingChange(float pixels, float aspect) => pixels / (aspect > 0f ? aspect : 1f) * DegreesPerPixel;

    protected override void OnFirstFrame() => TouchableArea = World.Display.Aspect < 1.4f ? 0.65f : 0.8f;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.PointerReleased || !input.PointerHeld || input.PointerCaptured)
        {
            HasPrevPos = false;
            if (!input.PointerHeld || input.PointerCaptured)
            {
                return;
            }
        }

        var display = World.Display;
        var zoomedIn = World.Single<GameManager>() is { IsZoomedIn: true };
        var x = input.PointerPosition.X;
        var inside = x < AcceptingWidth(display.Width, zoomedIn);
        if (input.PointerPressed)
        {
            _isOrbitDrag = inside;
        }

        if (!inside || !_isOrbitDrag)
        {
            return;
        }

        if (HasPrevPos)
        {
            var angles = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = angles with { Y = angles.Y + HeadingChange(x - PrevPosX, display.Aspect) };
        }

        PrevPosX = x;
        HasPrevPos = true;
    }
}
