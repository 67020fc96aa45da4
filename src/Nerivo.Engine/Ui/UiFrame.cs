using System.Numerics;
using System.Runtime.InteropServices;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// The interface of one world (<see cref="World.Interface"/>): its shown canvases and every shown
/// interface object in drawing order (canvases by sort order, within a canvas parents before children
/// and earlier siblings before later ones). The world builds it once per frame, at the end of its step,
/// so drawing shows the frame's final state and the next frame's pointer routing hits what the player
/// saw; the dump reads it too.
/// </summary>
public sealed class UiFrame
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiNode> _nodes = new();
    private long _shownCount;
    private long _builtFrame = -1;
    private int _builtWidth;
    private int _builtHeight;
    private float _builtScale;
    private float _scale = 1f;

    internal UiFrame(World world)
    {
        _world = world;
    }

    public ReadOnlySpan<UiNode> Nodes => CollectionsMarshal.AsSpan(_nodes);

    /// <summary>
    /// The player's interface scale: a factor on the scale that fits the reference layout into the window
    /// (1 as designed, 1.5 half as large again). Every canvas follows a change the next time it is laid
    /// out, and so does pointer routing. A value that is not a positive number counts as 1.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = ValidScale(value);
    }

    /// <summary>True when the nodes were built in the world's current frame for the window's current size and interface scale.</summary>
    public bool IsCurrent =>
        _builtFrame == _world.Clock.FrameCount && _builtWidth == _world.Display.Width && _builtHeight == _world.Display.Height &&
        _builtScale == _scale;

    /// <summary>
    /// Walks the shown canvases, bringing every rectangle's position up to date. The world's step does it;
    /// call it only after changing the interface outside a step (a tool, a test).
    /// </summary>
    public void Build()
    {
        _builtFrame = _world.Clock.FrameCount;
        _builtWidth = _world.Display.Width;
        _builtHeight = _world.Display.Height;
        _builtScale = _scale;
        _nodes.Clear();
        SortCanvases();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.IsActiveAndEnabled)
            {
                VisitCanvas(canvas);
            }
        }
    }

    /// <summary>
    /// Builds the nodes unless they are current: for a drawing of a world that did not step (paused) or
    /// whose window changed size since.
    /// </summary>
    public void BuildIfStale()
    {
        if (!IsCurrent)
        {
            Build();
        }
    }

    /// <summary>
    /// The topmost pointer target under a window point in the last built frame, or -1. A node whose object
    /// was destroyed or hidden since is passed over.
    /// </summary>
    public int HitTest(Vector2 windowPoint)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (!node.IsPointerTarget || (node.IsClipped && !node.Clip.Contains(windowPoint)) ||
                !node.WindowBounds.Contains(windowPoint) || !Matrix3x2.Invert(node.LocalToWindow, out var inverse))
            {
                continue;
            }

            if (node.LocalRect.Contains(Vector2.Transform(windowPoint, inverse)) && node.Object.ActiveInHierarchy)
            {
                return i;
            }
        }

        return -1;
    }

    internal static float ValidScale(float scale) => float.IsFinite(scale) && scale > 0f ? scale : 1f;

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.ShownOrder = ++_shownCount;
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    private void SortCanvases()
    {
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var at = _sorted.Count;
            while (at > 0 && Before(canvas, _sorted[at - 1]))
            {
                at--;
            }

            _sorted.Insert(at, canvas);
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.ShownOrder < b.ShownOrder);

    private void VisitCanvas(Canvas canvas)
    {
        var size = canvas.Size;
        var toWindow = canvas.CanvasToWindow;
        var sceneObject = canvas.SceneObject;
        var local = UiGeometry.LocalRect(size, Centre);
        Add(sceneObject, sceneObject.GetComponent<UiRect>(), canvas, toWindow, local, Rect.Everything, false);
        VisitChildren(sceneObject, canvas, toWindow, size, Centre, Rect.Everything, false, false, local);
    }

    private void Visit(SceneObject sceneObject, Canvas canvas, Matrix3x2 parentToWindow, Vector2 parentSize, Vector2 parentPivot, Rect clip, bool isClipped)
    {
        if (sceneObject.GetComponent<Canvas>() is not null)
        {
            return;
        }

        var rect = sceneObject.GetComponent<UiRect>();
        rect?.Sync(parentSize, parentPivot);
        var size = rect?.SizeIn(parentSize) ?? parentSize;
        var pivot = rect?.Pivot ?? Centre;
        var toWindow = UiGeometry.LocalMatrix(sceneObject.Transform) * parentToWindow;
        var local = UiGeometry.LocalRect(size, pivot);
        Add(sceneObject, rect, canvas, toWindow, local, clip, isClipped);
        VisitChildren(sceneObject, canvas, toWindow, size, pivot, clip, isClipped, rect is { ClipsChildren: true }, local);
    }

    private void VisitChildren(SceneObject sceneObject, Canvas canvas, Matrix3x2 toWindow, Vector2 size, Vector2 pivot, Rect clip, bool isClipped, bool clipsChildren, Rect local)
    {
        if (clipsChildren)
        {
            var bounds = UiGeometry.Bounds(local, toWindow);
            clip = isClipped ? clip.Intersect(bounds) : bounds;
            isClipped = true;
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.IsAlive && child.ActiveSelf)
            {
                Visit(child, canvas, toWindow, size, pivot, clip, isClipped);
            }
        }
    }

    private void Add(SceneObject sceneObject, UiRect? rect, Canvas canvas, Matrix3x2 toWindow, Rect local, Rect clip, bool isClipped)
    {
        var graphic = sceneObject.GetComponent<UiGraphic>();
        if (graphic is { Enabled: false })
        {
            graphic = null;
        }

        var isTarget = graphic is { RaycastTarget: true } || sceneObject.GetComponent<ScrollView>() is { Enabled: true };
        _nodes.Add(new UiNode(sceneObject, rect, graphic, canvas, toWindow, local, UiGeometry.Bounds(local, toWindow), clip, isClipped, isTarget));
    }
}
