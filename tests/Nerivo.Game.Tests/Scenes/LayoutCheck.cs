using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Tests.Scenes;

/// <summary>
/// Looks at an interface as the window shows it: every shown control under a holder must lie inside the
/// window, and no two sibling texts or controls may cover one another (texts by the em boxes of their
/// lines, controls by their rectangles, holders without a picture by the controls they hold). The direct
/// children of a holder marked as a layer (the always-shown controls) are compared whole. It also finds
/// the smallest text drawn, in window pixels.
/// </summary>
internal sealed class LayoutCheck
{
    private const float Slack = 1f;

    private readonly World _world;
    private readonly Dictionary<SceneObject, UiNode> _nodes = new();

    public LayoutCheck(World world)
    {
        _world = world;
        world.Interface.Build();
        foreach (var node in world.Interface.Nodes)
        {
            if (!node.VisibleBounds.IsEmpty)
            {
                _nodes[node.Object] = node;
            }
        }
    }

    public List<string> Failures { get; } = new();

    /// <summary>The smallest font drawn under the holders checked so far, in window pixels, and the text that has it.</summary>
    public (float Pixels, string Path) SmallestText { get; private set; } = (float.MaxValue, "");

    /// <summary>Checks everything shown under <paramref name="holder"/>; with <paramref name="layer"/>, its direct children are compared whole too.</summary>
    public LayoutCheck Under(SceneObject holder, bool layer = false)
    {
        var window = new Rect(0f, 0f, _world.Display.Width, _world.Display.Height);
        Walk(holder.Transform, window);
        if (layer)
        {
            CompareWhole(holder.Transform);
        }

        return this;
    }

    private void Walk(Transform holder, Rect window)
    {
        if (!holder.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (_nodes.TryGetValue(holder.Owner, out var own) && IsControl(own))
        {
            var bounds = own.IsClipped ? own.VisibleBounds : BoundsOf(own);
            if (bounds.X < window.X - Slack || bounds.Y < window.Y - Slack || bounds.XMax > window.XMax + Slack || bounds.YMax > window.YMax + Slack)
            {
                Failures.Add($"{own.Object.Path} at {Show(bounds)} leaves the window {window.Width}×{window.Height}");
            }

            if (own.Graphic is UiText text)
            {
                var pixels = text.GetLayout().FontSize * MathF.Abs(own.LocalToWindow.M22);
                if (pixels < SmallestText.Pixels)
                {
                    SmallestText = (pixels, $"{own.Object.Path} \"{text.PlainText}\"");
                }
            }
        }

        // Siblings: each control, and each plain holder (no picture of its own) by the controls it holds.
        var shown = new List<(UiNode Node, Rect Bounds)>();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (!child.Owner.ActiveInHierarchy || !_nodes.TryGetValue(child.Owner, out var node))
            {
                continue;
            }

            if (IsControl(node))
            {
                shown.Add((node, VisibleBoundsOf(node)));
            }
            else if (node.Graphic is null && ControlsUnder(child) is { IsEmpty: false } held)
            {
                shown.Add((node, held));
            }
        }

        for (var a = 0; a < shown.Count; a++)
        {
            for (var b = a + 1; b < shown.Count; b++)
            {
                Compare(shown[a].Node, shown[b].Node, shown[a].Bounds, shown[b].Bounds);
            }
        }

        for (var i = 0; i < holder.ChildCount; i++)
        {
            Walk(holder.GetChild(i), window);
        }
    }

    /// <summary>The bounds of every shown control under <paramref name="holder"/>, empty when it holds none.</summary>
    private Rect ControlsUnder(Transform holder)
    {
        var bounds = new Rect(0f, 0f, 0f, 0f);
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            if (!child.Owner.ActiveInHierarchy || !_nodes.TryGetValue(child.Owner, out var node))
            {
                continue;
            }

            var part = IsControl(node) ? VisibleBoundsOf(node) : ControlsUnder(child);
            if (!part.IsEmpty)
            {
                bounds = bounds.IsEmpty ? part : Rect.FromMinMax(Vector2.Min(bounds.Min, part.Min), Vector2.Max(bounds.Max, part.Max));
            }
        }

        return bounds;
    }

    private void CompareWhole(Transform layer)
    {
        var parts = new List<(UiNode Node, Rect Bounds)>();
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var child = layer.GetChild(i).Owner;
            if (child.ActiveInHierarchy && _nodes.TryGetValue(child, out var node) && !IsControl(node))
            {
                parts.Add((node, node.VisibleBounds));
            }
            else if (child.ActiveInHierarchy && _nodes.TryGetValue(child, out node))
            {
                parts.Add((node, VisibleBoundsOf(node)));
            }
        }

        for (var a = 0; a < parts.Count; a++)
        {
            for (var b = a + 1; b < parts.Count; b++)
            {
                if (IsControl(parts[a].Node) && IsControl(parts[b].Node))
                {
                    continue;
                }

                Compare(parts[a].Node, parts[b].Node, parts[a].Bounds, parts[b].Bounds);
            }
        }
    }

    private void Compare(UiNode a, UiNode b, Rect first, Rect second)
    {
        var overlap = first.Intersect(second);
        if (overlap.Width > Slack && overlap.Height > Slack)
        {
            Failures.Add($"{a.Object.Path} at {Show(first)} and {b.Object.Name} at {Show(second)} cover each other");
        }
    }

    /// <summary>Texts with something to read and controls that take the pointer.</summary>
    private static bool IsControl(UiNode node) =>
        node.Graphic is UiText text ? text.PlainText.Trim().Length > 0 : node.Object.GetComponent<UiButton>() is { Enabled: true };

    private static Rect VisibleBoundsOf(UiNode node)
    {
        var bounds = BoundsOf(node);
        return node.IsClipped ? bounds.Intersect(node.Clip) : bounds;
    }

    /// <summary>A text's ink: its laid-out lines; anything else: its rectangle.</summary>
    private static Rect BoundsOf(UiNode node)
    {
        if (node.Graphic is not UiText text)
        {
            return node.WindowBounds;
        }

        var layout = text.GetLayout();
        var lines = layout.Lines;
        if (lines.Length == 0)
        {
            return node.WindowBounds;
        }

        var topLeft = new Vector2(node.LocalRect.X, node.LocalRect.YMax);
        var glyphs = layout.Glyphs;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in lines)
        {
            if (line.GlyphCount == 0)
            {
                continue;
            }

            // The em box of the line's letters, not the line's spacing.
            var top = glyphs[line.FirstGlyph].Y;
            var a = Vector2.Transform(topLeft + new Vector2(line.X, -top), node.LocalToWindow);
            var b = Vector2.Transform(topLeft + new Vector2(line.X + line.Width, -(top + layout.FontSize)), node.LocalToWindow);
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
        }

        if (min.X > max.X)
        {
            return node.WindowBounds;
        }

        return Rect.FromMinMax(min, max);
    }

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})";
}
