using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Content;
using Nerivo.Game.Presentation.Motion;

namespace Nerivo.Game.Scenes;

/// <summary>
/// Makes the interface objects the scene builders put together: canvases, panels, texts, images and
/// buttons, each placed with anchors in canvas units (y up). Buttons made here bind their action as a
/// builder listener, so removing run-time listeners keeps it.
/// </summary>
public sealed class UiFactory
{
    public UiFactory(World world, InterfaceArt art)
    {
        World = world;
        Art = art;
    }

    public World World { get; }

    public InterfaceArt Art { get; }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The least room kept around a screen's panel when it shrinks to fit a small canvas.</summary>
    public static readonly Vector2 ScreenMargin = new(40f, 40f);

    public SceneObject Canvas(string name, int sortOrder)
    {
        var root = World.CreateObject(name);
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>An empty rectangle, for grouping.</summary>
    public SceneObject Group(string name, Transform parent)
    {
        var group = World.CreateObject(name, parent);
        group.AddComponent<UiRect>().Stretch();
        return group;
    }

    /// <summary>A rounded solid panel.</summary>
    public UiImage Panel(string name, Transform parent, Color color, float cornerRadius = 28f, bool blocksPointer = true)
    {
        var panel = World.CreateObject(name, parent);
        panel.AddComponent<UiRect>();
        var image = panel.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public UiImage Image(string name, Transform parent, Sprite? sprite, Color color, Vector2 size)
    {
        var picture = World.CreateObject(name, parent);
        picture.AddComponent<UiRect>().SizeDelta = size;
        var image = picture.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        return image;
    }

    public UiText Text(string name, Transform parent, string text, float fontSize, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var label = World.CreateObject(name, parent);
        label.AddComponent<UiRect>();
        var content = label.AddComponent<UiText>();
        content.Text = text;
        content.FontSize = fontSize;
        content.Color = color;
        content.HorizontalAlignment = alignment;
        content.AutoShrink = true;
        content.MinFontSize = fontSize * 0.5f;
        return content;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> is bound for good.</summary>
    public UiButton Button(string name, Transform parent, string label, float fontSize, Color color, Action? onClick)
    {
        var panel = Panel(name, parent, color, 22f);
        var button = panel.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = panel;
        if (onClick is not null)
        {
            button.OnClick.AddPersistentListener(onClick);
        }

        if (label.Length > 0)
        {
            var text = Text("Label", panel.SceneObject.Transform, label, fontSize, UiPalette.TextOn(color));
            text.RaycastTarget = false;
            text.Wrap = false;
            Stretch(text.SceneObject, 12f, 6f, 12f, 6f);
        }

        return button;
    }

    /// <summary>A close control ("X") in the top-right corner of a panel.</summary>
    public UiButton CloseButton(Transform parent, Action onClick)
    {
        var close = Button("Close", parent, "X", 40f, UiPalette.Danger, onClick);
        Place(close.SceneObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(72f, 72f));
        return close;
    }

    /// <summary>
    /// A full-screen screen: a shade over everything with a centred panel and a title. On a canvas too small
    /// for the panel and its margin, the panel shrinks uniformly to fit; it never grows.
    /// </summary>
    public (SceneObject Root, UiImage Panel) Screen(string name, Transform parent, string title, Vector2 panelSize, Action onClose)
    {
        var root = World.CreateObject(name, parent);
        FitsInside(root, panelSize);
        var shade = root.AddComponent<UiImage>();
        shade.Color = UiPalette.Shade;
        shade.RaycastTarget = true;
        var panel = Panel("Panel", root.Transform, UiPalette.Panel, 36f);
        Place(panel.SceneObject, Centre, Centre, Vector2.Zero, panelSize);
        var heading = Text("Title", panel.SceneObject.Transform, title, 64f, UiPalette.Text);
        Place(heading.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(panelSize.X - 200f, 100f));
        CloseButton(panel.SceneObject.Transform, onClose);
        Enters(panel.SceneObject);
        return (root, panel);
    }

    /// <summary>Stretches a screen's root over its parent, keeping room for a centred panel of <paramref name="panelSize"/> and the screen margin.</summary>
    public static void FitsInside(SceneObject root, Vector2 panelSize)
    {
        var rect = root.GetComponent<UiRect>() ?? root.AddComponent<UiRect>();
        rect.Stretch();
        rect.MinimumLayoutSize = panelSize + (2f * ScreenMargin);
    }

    /// <summary>Makes a screen's or popup's panel grow in with a little bounce each time it is shown.</summary>
    public static void Enters(SceneObject panel)
    {
        var entrance = panel.AddComponent<AnimateMe>();
        entrance.animationType = AnimationType.Scale;
        entrance.IsBounceEffect = true;
    }

    /// <summary>
    /// A vertical list clipped to its view, inset into <paramref name="parent"/> by the margins, over
    /// content <paramref name="contentHeight"/> units tall anchored at the top; rows go under its <see cref="ScrollView.Content"/>.
    /// </summary>
    public ScrollView ScrollList(Transform parent, float left, float bottom, float right, float top, float contentHeight)
    {
        var view = World.CreateObject("ScrollView", parent);
        Stretch(view, left, bottom, right, top);
        var viewport = World.CreateObject("Viewport", view.Transform);
        var viewportRect = viewport.AddComponent<UiRect>();
        viewportRect.Stretch();
        viewportRect.ClipsChildren = true;
        var content = World.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<UiRect>();
        contentRect.SetLayout(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, contentHeight));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Viewport = viewportRect;
        scroll.Content = contentRect;
        return scroll;
    }

    /// <summary>Places an object by one anchor point (both anchors equal), pivot at that same point.</summary>
    public static void Place(SceneObject target, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = target.GetComponent<UiRect>() ?? target.AddComponent<UiRect>();
        rect.SetLayout(anchor, anchor, pivot, position, size);
    }

    public static void Stretch(SceneObject target, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rect = target.GetComponent<UiRect>() ?? target.AddComponent<UiRect>();
        rect.Stretch(left, bottom, right, top);
    }
}
