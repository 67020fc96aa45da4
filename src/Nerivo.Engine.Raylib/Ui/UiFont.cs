using System.Numerics;
using Nerivo.Engine.Ui;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The interface font: a TrueType file rasterised once into an atlas at a large pixel size and drawn scaled
/// (mipmapped, trilinear) at every size. It measures texts with the very advances the drawing uses, so
/// wrapping, alignment and shrinking agree with what is shown. A font size means the em: a size of 36 draws
/// an em of 36 canvas units, whatever the font's ascender and descender. Reading the file and building the
/// atlas image need no window, so measuring works headless; <see cref="UploadAtlas"/> needs the window's GL.
/// </summary>
public sealed unsafe class UiFont : ITextMeasurer, IDisposable
{
    public const int DefaultPixelSize = 160;

    /// <summary>Empty pixels around each glyph in the atlas, so the smaller mip levels keep glyphs apart.</summary>
    private const int AtlasPadding = 8;

    /// <summary>How much of that padding each glyph's quad takes along, so filtering keeps the soft edge.</summary>
    private const int QuadMargin = 3;

    private readonly FontGlyph[] _glyphs;
    private readonly int[] _latinIndex = new int[256];
    private readonly Dictionary<int, int> _otherIndex = new();
    private readonly int _fallbackIndex;
    private readonly FontFileMetrics _metrics;
    private readonly (int X, int Y)[] _maskPlaces = new (int X, int Y)[CornerMasks.LargestRadius];
    private readonly int _shapesTop;
    private readonly int _atlasWidth;
    private readonly int _atlasHeight;
    private Image _atlasImage;
    private Texture2D _atlas;

    private UiFont(FontFileMetrics metrics, int pixelSize, FontGlyph[] glyphs, int[] codepoints, Image atlasImage, int shapesTop, ReadOnlySpan<(int X, int Y)> maskPlaces)
    {
        _metrics = metrics;
        _shapesTop = shapesTop;
        _atlasWidth = atlasImage.Width;
        _atlasHeight = atlasImage.Height;
        maskPlaces.CopyTo(_maskPlaces);
        PixelSize = pixelSize;
        _glyphs = glyphs;
        _atlasImage = atlasImage;
        Array.Fill(_latinIndex, -1);
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (codepoints[i] < _latinIndex.Length)
            {
                _latinIndex[codepoints[i]] = i;
            }
            else
            {
                _otherIndex[codepoints[i]] = i;
            }
        }

        _fallbackIndex = Math.Max(_latinIndex[FontCharacters.Fallback], 0);
    }

    /// <summary>The pixel size raylib rasterised at (ascender to descender).</summary>
    public int PixelSize { get; }

    public int GlyphCount => _glyphs.Length;

    /// <summary>The atlas's GL texture, 0 until uploaded.</summary>
    public uint AtlasTextureId => _atlas.Id;

    /// <summary>
    /// Where the atlas is solid white, below the glyphs beside the corner masks, so plain shapes share the
    /// texts' texture and the interface needs fewer draw calls. Every corner of a shape samples the same
    /// point, the middle of a solid square, so no mip level blurs it.
    /// </summary>
    public Vector2? SolidUv { get; private init; }

    /// <summary>Atlas pixels per canvas unit of font size: multiply a glyph's atlas metrics by font size times this.</summary>
    internal float PixelsToEm => _metrics.PixelHeightPerEm / PixelSize;

    /// <summary>How far the top of the ascender stands above a glyph's em box top, in ems.</summary>
    internal float AscenderAboveEm => (_metrics.PixelHeightPerEm - 1f) * 0.5f;

    /// <summary>Reads the font file and rasterises its characters; throws when the file is missing or no font.</summary>
    public static UiFont Load(string path, int pixelSize = DefaultPixelSize)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The interface font is missing: {path}", path);
        }

        var file = File.ReadAllBytes(path);
        if (!FontFileMetrics.TryRead(file, out var metrics))
        {
            throw new InvalidDataException($"Not a TrueType font: {path}");
        }

        var codepoints = FontCharacters.Create();
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            infos = Raylib_cs.Raylib.LoadFontData(data, file.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }

        if (infos == null)
        {
            throw new InvalidDataException($"The font could not be read: {path}");
        }

        var exactAdvances = new float[codepoints.Length];
        var hasExactAdvances = FontFileAdvances.TryRead(file, codepoints, exactAdvances);
        var pixelsPerUnit = pixelSize / (float)(metrics.Ascender - metrics.Descender);
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(infos, &recs, codepoints.Length, pixelSize, AtlasPadding, 0);
        Span<(int X, int Y)> places = stackalloc (int X, int Y)[CornerMasks.LargestRadius];
        var glyphRows = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            glyphRows = MathF.Max(glyphRows, recs[i].Y + recs[i].Height);
        }

        var shapesTop = AddShapes(ref atlas, (int)MathF.Ceiling(glyphRows) + AtlasPadding, places);
        var glyphs = new FontGlyph[codepoints.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var exact = hasExactAdvances && exactAdvances[i] > 0f ? exactAdvances[i] * pixelsPerUnit : 0f;
            glyphs[i] = ToGlyph(infos[i], recs[i], exact, atlas.Width, atlas.Height);
        }

        Raylib_cs.Raylib.UnloadFontData(infos, codepoints.Length);
        Raylib_cs.Raylib.MemFree(recs);
        AtlasMipmaps.Add(ref atlas);
        var solid = new Vector2(CornerMasks.SolidSize * 0.5f / atlas.Width, (shapesTop + (CornerMasks.SolidSize * 0.5f)) / atlas.Height);
        return new UiFont(metrics, pixelSize, glyphs, codepoints, atlas, shapesTop, places) { SolidUv = solid };
    }

    public float GetAdvance(int codepoint, float fontSize) => Glyph(codepoint).Advance * fontSize * PixelsToEm;

    public float GetLineHeight(float fontSize) => fontSize * _metrics.LineHeightPerEm;

    /// <summary>Whether the atlas has the character itself rather than the stand-in for missing ones.</summary>
    public bool Contains(int codepoint) => IndexOf(codepoint) >= 0;

    /// <summary>Sends the atlas to the GPU with its mipmaps, made with the atlas; needs an open window. Does nothing the second time.</summary>
    public void UploadAtlas()
    {
        if (_atlas.Id != 0 || _atlasImage.Data == null)
        {
            return;
        }

        _atlas = Raylib_cs.Raylib.LoadTextureFromImage(_atlasImage);
        if (_atlas.Mipmaps <= 1)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref _atlas);
        }

        Raylib_cs.Raylib.SetTextureFilter(_atlas, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(_atlas, TextureWrap.Clamp);
        Raylib_cs.Raylib.UnloadImage(_atlasImage);
        _atlasImage = default;
    }

    /// <summary>
    /// The texture coordinates of the corner mask for a whole <paramref name="radius"/> of window pixels:
    /// (<paramref name="u0"/>, <paramref name="v0"/>) samples the corner's centre, (<paramref name="u1"/>,
    /// <paramref name="v1"/>) the clear texel <see cref="CornerMasks.Side"/> − 1 pixels out. False past the largest mask.
    /// </summary>
    internal bool TryCornerMask(int radius, out float u0, out float v0, out float u1, out float v1)
    {
        if (radius < 1 || radius > CornerMasks.LargestRadius)
        {
            (u0, v0, u1, v1) = (0f, 0f, 0f, 0f);
            return false;
        }

        var (x, y) = _maskPlaces[radius - 1];
        var last = CornerMasks.Side(radius) - 1;
        u0 = (x + 0.5f) / _atlasWidth;
        v0 = (_shapesTop + y + 0.5f) / _atlasHeight;
        u1 = (x + last + 0.5f) / _atlasWidth;
        v1 = (_shapesTop + y + last + 0.5f) / _atlasHeight;
        return true;
    }

    /// <summary>The atlas's coverage (0 to 255) at a texture coordinate, read before the atlas is uploaded; -1 after.</summary>
    internal int AlphaAt(float u, float v)
    {
        if (_atlasImage.Data == null)
        {
            return -1;
        }

        var x = Math.Clamp((int)(u * _atlasWidth), 0, _atlasWidth - 1);
        var y = Math.Clamp((int)(v * _atlasHeight), 0, _atlasHeight - 1);
        return ((byte*)_atlasImage.Data)[(((y * _atlasWidth) + x) * 2) + 1];
    }

    public void Dispose()
    {
        if (_atlas.Id != 0)
        {
            Raylib_cs.Raylib.UnloadTexture(_atlas);
            _atlas = default;
        }

        if (_atlasImage.Data != null)
        {
            Raylib_cs.Raylib.UnloadImage(_atlasImage);
            _atlasImage = default;
        }
    }

    internal ref readonly FontGlyph Glyph(int codepoint)
    {
        var index = IndexOf(codepoint);
        return ref _glyphs[index >= 0 ? index : _fallbackIndex];
    }

    private int IndexOf(int codepoint)
    {
        if ((uint)codepoint < (uint)_latinIndex.Length)
        {
            return _latinIndex[codepoint];
        }

        return _otherIndex.TryGetValue(codepoint, out var index) ? index : -1;
    }

    /// <summary>
    /// Puts a strip holding a solid square and the corner masks right below the glyphs (raylib's atlas is a
    /// square with its lower rows empty), cutting or growing the atlas to end there; returns the strip's top row.
    /// </summary>
    private static int AddShapes(ref Image atlas, int glyphRows, Span<(int X, int Y)> places)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib_cs.Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        }

        var top = (Math.Min(glyphRows, atlas.Height) + 3) & ~3;
        var strip = CornerMasks.Layout(atlas.Width, places);
        Raylib_cs.Raylib.ImageResizeCanvas(ref atlas, atlas.Width, top + strip, 0, 0, new Color(255, 255, 255, 0));
        CornerMasks.Paint(new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, top, places);
        return top;
    }

    private static FontGlyph ToGlyph(in GlyphInfo info, in Rectangle rec, float exactAdvance, int atlasWidth, int atlasHeight)
    {
        var advance = exactAdvance > 0f ? exactAdvance : info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
        if (rec.Width <= 0f || rec.Height <= 0f)
        {
            return new FontGlyph(advance, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f);
        }

        var x = rec.X - QuadMargin;
        var y = rec.Y - QuadMargin;
        var width = rec.Width + (2 * QuadMargin);
        var height = rec.Height + (2 * QuadMargin);
        return new FontGlyph(
            advance,
            info.OffsetX - QuadMargin,
            info.OffsetY - QuadMargin,
            width,
            height,
            x / atlasWidth,
            y / atlasHeight,
            (x + width) / atlasWidth,
            (y + height) / atlasHeight);
    }
}
