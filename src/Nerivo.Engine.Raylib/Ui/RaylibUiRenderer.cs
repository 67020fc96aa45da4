using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Rlgl = Raylib_cs.Rlgl;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Draws every shown canvas of the world over the 3D view, in the interface's drawing order (canvases by
/// sort order; parents before children, siblings in order), clipping scroll views' viewports. Create it
/// once the window is open (the font atlas is sent to the GPU then, or at the first draw otherwise) and
/// give the world its <see cref="TextMeasurer"/>, so texts are laid out in the font they are drawn with.
/// The picture is kept in a texture from frame to frame: only the regions where an element changed are
/// drawn again, and the texture is laid over the scene where the interface is.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    private readonly UiFont _font;
    private readonly UiTextures _textures = new();
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    private readonly LineDrawer _lines;
    private readonly InterfaceLayer _layer = new();
    private readonly DirtyRegions _regions = new();
    private readonly InterfaceCover _cover = new();
    private UiDrawList _kept = new();
    private UiDrawList _current = new();
    private bool _hasKept;
    private ScissorState _scissor;

    public RaylibUiRenderer(string fontPath)
        : this(UiFont.Load(fontPath), fontPath)
    {
    }

    /// <summary>Draws in <paramref name="font"/>, read from <paramref name="fontPath"/> beforehand; the renderer owns it from now on.</summary>
    public RaylibUiRenderer(UiFont font, string fontPath)
    {
        ArgumentNullException.ThrowIfNull(font);
        FontPath = fontPath;
        _font = font;
        if (Raylib_cs.Raylib.IsWindowReady())
        {
            _font.UploadAtlas();
        }

        _images = new ImageDrawer(_textures, _font);
        _texts = new TextDrawer(_font);
        _lines = new LineDrawer(_font);
    }

    public string FontPath { get; }

    /// <summary>The widths the drawing uses; set it as the world's <see cref="ITextMeasurer"/>.</summary>
    public ITextMeasurer TextMeasurer => _font;

    /// <summary>
    /// Keep the interface's picture in a texture and draw again only the regions that changed (the default),
    /// or draw it all straight into the window every frame. The latter is also what happens when the
    /// texture cannot be made.
    /// </summary>
    public bool KeepsPicture { get; set; } = true;

    /// <summary>Whether the last frame went through the kept picture.</summary>
    public bool LastKept { get; private set; }

    /// <summary>Elements with something drawn in the last frame (into the kept picture, when it is used: none when nothing changed).</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>Draw calls of the last frame's interface at the least: one, and one more per texture or clip change.</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Regions of the kept picture drawn again in the last frame.</summary>
    public int LastRegionCount { get; private set; }

    /// <summary>Pixels of the kept picture drawn again in the last frame.</summary>
    public long LastRedrawnArea { get; private set; }

    /// <summary>Window pixels the kept picture was laid over in the last frame.</summary>
    public long LastCompositedArea { get; private set; }

    /// <summary>Elements that changed since the frame before, in the last frame.</summary>
    public int LastChangedCount { get; private set; }

    /// <summary>The keys (graphics) of the elements that changed in the last frame, when the picture was kept.</summary>
    public ReadOnlySpan<object> LastChanged => LastKept ? _regions.Changed : default;

    /// <summary>What the kept picture shows, element by element, as of the last kept frame.</summary>
    public ReadOnlySpan<UiDrawItem> KeptItems => _hasKept ? _kept.Items : default;

    /// <summary>Call between the window's begin and end of drawing, after the 3D scene.</summary>
    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _font.UploadAtlas();
        if (world.Services.TryGet<ITextMeasurer>() is null)
        {
            world.Services.Set<ITextMeasurer>(_font);
        }

        var frame = world.Interface;
        frame.BuildIfStale();
        _textures.BeginFrame();
        UiPainter.BeginFrame();
        _scissor.Changes = 0;
        LastDrawnCount = 0;
        LastRegionCount = 0;
        LastRedrawnArea = 0;
        LastCompositedArea = 0;
        LastChangedCount = 0;
        var width = world.Display.Width;
        var height = world.Display.Height;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        LastKept = KeepsPicture && DrawKept(world, frame, width, height);
        if (!LastKept)
        {
            // The kept picture still matches the kept list, so a later kept frame needs only what changed since.
            var nodes = frame.Nodes;
            for (var i = 0; i < nodes.Length; i++)
            {
                DrawNode(in nodes[i], width, height);
            }

            _scissor.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        LastBatchCount = 1 + UiPainter.TextureChanges + _scissor.Changes;
    }

    /// <summary>Brings the kept picture up to date and lays it over the window; false when there is none to keep.</summary>
    private bool DrawKept(World world, UiFrame frame, int width, int height)
    {
        if (!_layer.Fit(width, height, world.Log, out var fresh))
        {
            return false;
        }

        _current.Capture(frame, width, height);
        var window = new PixelRect(0, 0, width, height);
        var count = fresh || !_hasKept ? _regions.All(window) : _regions.Find(_kept.Items, _current.Items, window);
        KeepTexturesLoaded(_current);
        if (count > 0)
        {
            Redraw(frame, width, height);
            _cover.Build(_current.Items, width, height);
        }

        (_kept, _current) = (_current, _kept);
        _hasKept = true;
        LastChangedCount = _regions.ChangedCount;
        LastRegionCount = count;
        LastRedrawnArea = count > 0 ? _regions.Area : 0;
        _layer.Composite(_cover.Rects);
        LastCompositedArea = _cover.Area;
        return true;
    }

    /// <summary>Clears each changed region and draws in it, clipped to it, every element that touches it, in order.</summary>
    private void Redraw(UiFrame frame, int width, int height)
    {
        var nodes = frame.Nodes;
        var items = _current.Items;
        var indices = _current.NodeIndices;
        _layer.Begin();
        foreach (var region in _regions.Regions)
        {
            _scissor.Limit(region);
            Rlgl.DrawRenderBatchActive();
            InterfaceLayer.Clear();
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i].Bounds.Overlaps(region))
                {
                    DrawNode(in nodes[indices[i]], width, height);
                }
            }
        }

        _scissor.Unlimit();
        _layer.End();
    }

    private void DrawNode(in UiNode node, int width, int height)
    {
        var graphic = node.Graphic;
        if (graphic is null)
        {
            return;
        }

        var color = graphic.DrawColor;
        if (color.A <= 0f || !_scissor.Apply(node, width, height))
        {
            return;
        }

        if (graphic is UiImage image)
        {
            _images.Draw(image, node, UiPainter.ToRaylib(color));
            LastDrawnCount++;
        }
        else if (graphic is UiText text)
        {
            _texts.Draw(text, node);
            LastDrawnCount++;
        }
        else if (graphic is UiLine line)
        {
            _lines.Draw(line, node, UiPainter.ToRaylib(color));
            LastDrawnCount++;
        }
    }

    /// <summary>Marks the pictures the kept interface shows as in use, so they stay loaded while they are not drawn again.</summary>
    private void KeepTexturesLoaded(UiDrawList list)
    {
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Content is Sprite sprite)
            {
                _textures.Keep(sprite.Texture);
            }
        }
    }

    public void Dispose()
    {
        _layer.Dispose();
        _textures.Dispose();
        _font.Dispose();
    }
}
