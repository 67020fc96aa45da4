using System.Runtime.CompilerServices;
using Nerivo.Engine.Rendering;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The GPU copies of the textures that interface sprites show. Small smooth pictures go into the font
/// atlas's free rows, so panels, texts and pictures share one texture and the interface draws in few
/// calls; large, repeating or sharp-pixelled ones, and any once the rows are full, get a texture of their
/// own. Each is uploaded on first use and again, freshly, whenever its version changes; own textures are
/// freed when no frame has drawn them for a while. Atlas places are kept for as long as their texture
/// lives (held weakly, so a dropped picture does not stay in memory for its place's sake).
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    /// <summary>The largest side a picture in the atlas may have.</summary>
    public const int LargestInAtlas = 256;

    private const long ReleaseAfterFrames = 600;

    /// <summary>Clear texels around each picture in the atlas, so the smaller mip levels keep them apart.</summary>
    private const int AtlasGap = 8;

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<Texture, Entry> _inAtlas = new();
    private readonly UiFont? _font;
    private ShelfPacker? _shelves;
    private byte[] _bordered = [];
    private bool _atlasChanged;
    private long _frame;

    /// <param name="font">The font whose atlas takes the pictures; none gives every picture its own texture.</param>
    public UiTextures(UiFont? font = null)
    {
        _font = font;
    }

    /// <summary>Pictures with a texture of their own.</summary>
    public int Count => _entries.Count;

    /// <summary>Call once a frame before drawing; frees what has long gone unused.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % ReleaseAfterFrames != 0)
        {
            return;
        }

        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame >= ReleaseAfterFrames)
            {
                Rlgl.UnloadTexture(entry.Place.Id);
                _entries.Remove(texture);
            }
        }
    }

    /// <summary>Where the texture is on the GPU, uploading it first when it is new or has changed.</summary>
    public SpritePlace Place(Texture texture)
    {
        if (_inAtlas.TryGetValue(texture, out var placed))
        {
            if (placed.Version != texture.Version)
            {
                Refresh(texture, placed);
            }

            return placed.Place;
        }

        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Refresh(texture, entry);
            }
        }
        else
        {
            entry = Add(texture);
            if (entry.InAtlas)
            {
                _inAtlas.Add(texture, entry);
                return entry.Place;
            }

            _entries.Add(texture, entry);
        }

        entry.LastUsedFrame = _frame;
        return entry.Place;
    }

    /// <summary>
    /// Renews the atlas's smaller mip levels after pictures were put in it; call once all of a frame's
    /// pictures are placed and before any is drawn, so they are renewed once, not per picture.
    /// </summary>
    public void FinishUploads()
    {
        if (!_atlasChanged || _font is null)
        {
            return;
        }

        _atlasChanged = false;
        var mipmaps = 1;
        Rlgl.GenTextureMipmaps(_font.AtlasTextureId, _font.AtlasWidth, _font.AtlasHeight, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rlgl.UnloadTexture(entry.Place.Id);
        }

        _entries.Clear();
        _inAtlas.Clear();
    }

    private Entry Add(Texture texture)
    {
        if (FitsAtlas(texture) && _shelves!.TryPlace(texture.Width + 2, texture.Height + 2, out var x, out var y))
        {
            var top = _font!.SpritesTop + y;
            var place = new SpritePlace(_font.AtlasTextureId, (x + 1f) / _font.AtlasWidth, (top + 1f) / _font.AtlasHeight, 1f / _font.AtlasWidth, 1f / _font.AtlasHeight);
            var entry = new Entry { Place = place, Version = texture.Version, InAtlas = true, X = x, Y = top };
            PutInAtlas(texture, entry);
            return entry;
        }

        return new Entry { Place = Own(texture), Version = texture.Version };
    }

    private void Refresh(Texture texture, Entry entry)
    {
        entry.Version = texture.Version;
        if (entry.InAtlas)
        {
            PutInAtlas(texture, entry);
            return;
        }

        Rlgl.UnloadTexture(entry.Place.Id);
        entry.Place = Own(texture);
    }

    private bool FitsAtlas(Texture texture)
    {
        if (_font is null || _font.AtlasTextureId == 0 || texture.Repeat || !texture.Smooth
            || texture.Width > LargestInAtlas || texture.Height > LargestInAtlas)
        {
            return false;
        }

        _shelves ??= new ShelfPacker(_font.AtlasWidth, _font.AtlasHeight - _font.SpritesTop, AtlasGap);
        return true;
    }

    /// <summary>The picture with a one-texel rim repeating its edge, so filtering at its border reads it as its own texture would, clamped.</summary>
    private void PutInAtlas(Texture texture, Entry entry)
    {
        var width = texture.Width + 2;
        var height = texture.Height + 2;
        if (_bordered.Length < width * height * 4)
        {
            _bordered = new byte[width * height * 4];
        }

        var source = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var sy = Math.Clamp(y - 1, 0, texture.Height - 1);
            for (var x = 0; x < width; x++)
            {
                var sx = Math.Clamp(x - 1, 0, texture.Width - 1);
                var from = ((sy * texture.Width) + sx) * 4;
                var to = ((y * width) + x) * 4;
                _bordered[to] = source[from];
                _bordered[to + 1] = source[from + 1];
                _bordered[to + 2] = source[from + 2];
                _bordered[to + 3] = source[from + 3];
            }
        }

        fixed (byte* pixels = _bordered)
        {
            Rlgl.UpdateTexture(_font!.AtlasTextureId, entry.X, entry.Y, width, height, PixelFormat.UncompressedR8G8B8A8, pixels);
        }

        _atlasChanged = true;
    }

    private static SpritePlace Own(Texture texture)
    {
        uint id;
        fixed (byte* pixels = texture.Pixels)
        {
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        return new SpritePlace(id, 0f, 0f, 1f / texture.Width, 1f / texture.Height);
    }

    private sealed class Entry
    {
        public SpritePlace Place;
        public int Version;
        public long LastUsedFrame;
        public bool InAtlas;
        public int X;
        public int Y;
    }
}
