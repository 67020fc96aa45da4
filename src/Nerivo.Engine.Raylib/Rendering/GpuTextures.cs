/*
 * Maps engine textures to GPU texture ids and owns those ids until they are released. IdOf uploads
 * on first sight, overwrites the pixels when the version has moved on, and stamps the entry with
 * the frame; Release later frees entries by that stamp. Null textures share one white texture that
 * lives outside the map, so only Dispose frees it.
 */
using Nerivo.Engine.Rendering;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>The GPU copies of engine textures: uploaded on first use, again when a texture's version changes.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal content still get separate ids.
    /// </summary>
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Zero means not created yet; White makes it on first use.
    /// </summary>
    private uint _white;

    /// <summary>A 1×1 white texture, what an unset texture parameter samples.</summary>
    public uint White
    {
        get
        {
            if (_white == 0)
            {
                var pixel = stackalloc byte[] { 255, 255, 255, 255 };
                _white = Rlgl.LoadTexture(pixel, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
            }

            return _white;
        }
    }

    /// <summary>The GPU id of a texture, or of white for null.</summary>
    public uint IdOf(Texture? texture, long frame)
    {
        if (texture is null)
        {
            return White;
        }

        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Id = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            // The pixels are replaced under the same id, and the wrap and filter settings are
            // applied again along with them.
            fixed (byte* pixels = texture.Pixels)
            {
                Rlgl.UpdateTexture(entry.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }

            ApplySampling(entry.Id, texture);
            entry.Version = texture.Version;
        }

        // Reached on a first upload, an update and a plain hit alike, so Release sees the latest
        // use.
        entry.LastUsedFrame = frame;
        return entry.Id;
    }

    /// <summary>Frees textures no draw has used since <paramref name="unusedSince"/>.</summary>
    public void Release(long unusedSince)
    {
        // Dictionary allows Remove during enumeration in modern .NET. The comparison is strict:
        // with unusedSince 100, an entry last used in frame 100 stays and one from 99 goes.
        foreach (var (texture, entry) in _entries)
        {
            if (entry.LastUsedFrame < unusedSince)
            {
                Rlgl.UnloadTexture(entry.Id);
                _entries.Remove(texture);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rlgl.UnloadTexture(entry.Id);
        }

        _entries.Clear();
        if (_white != 0)
        {
            Rlgl.UnloadTexture(_white);
            // Back to zero, so the id is not unloaded twice.
            _white = 0;
        }
    }

    private static uint Upload(Texture texture)
    {
        uint id;
        fixed (byte* pixels = texture.Pixels)
        {
            // The final 1 is the mipmap count: only the full-size level exists.
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        ApplySampling(id, texture);
        return id;
    }

    private static void ApplySampling(uint id, Texture texture)
    {
        var wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        // Neither filter reads mipmaps, which suits the single level uploaded; the same choice
        // serves enlarging and shrinking.
        var filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
    }

    /// <summary>
    /// A class, so IdOf can change the version and frame in place without storing the entry again.
    /// </summary>
    private sealed class Entry
    {
        public uint Id;
        public int Version;
        public long LastUsedFrame;
    }
}
