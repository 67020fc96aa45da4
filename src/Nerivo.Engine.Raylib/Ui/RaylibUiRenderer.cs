using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Rlgl = Raylib_cs.Rlgl;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Draws every shown canvas of the world over the 3D view, in the interface's drawing order (canvases by
/// sort order; parents before children, siblings in order), clipping scroll views' viewports. Create it
/// once the window is open (the font atlas is sent to the GPU then, or at the first draw otherwise) and
/// give the world its <see cref="TextMeasurer"/>, so texts are laid out in the font they are drawn with.
/// </summary>
public sealed class RaylibUiRenderer : IDisposable
{
    private readonly UiFont _font;
    private readonly UiTextures _textures = new();
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;
    private readonly LineDrawer _lines;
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

    /// <summary>Elements with something drawn in the last frame.</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>Draw calls of the last frame's interface at the least: one, and one more per texture or clip change.</summary>
    public int LastBatchCount { get; private set; }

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
        var width = world.Display.Width;
        var height = world.Display.Height;
        var drawn = 0;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var nodes = frame.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            var graphic = node.Graphic;
            if (graphic is null)
            {
                continue;
            }

            var color = graphic.DrawColor;
            if (color.A <= 0f || !_scissor.Apply(node, width, height))
            {
                continue;
            }

            if (graphic is UiImage image)
            {
                _images.Draw(image, node, UiPainter.ToRaylib(color));
                drawn++;
            }
            else if (graphic is UiText text)
            {
                _texts.Draw(text, node);
                drawn++;
            }
            else if (graphic is UiLine line)
            {
                _lines.Draw(line, node, UiPainter.ToRaylib(color));
                drawn++;
            }
        }

        _scissor.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        LastDrawnCount = drawn;
        LastBatchCount = 1 + UiPainter.TextureChanges + _scissor.Changes;
    }

    public void Dispose()
    {
        _textures.Dispose();
        _font.Dispose();
    }
}
