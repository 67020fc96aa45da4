using Nerivo.Engine.Rendering;
using Raylib_cs;

namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// The GPU copies of the textures that interface sprites show: uploaded on first use and again, freshly,
/// whenever a texture's version changes; freed when no frame has drawn them for a while.
/// </summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private const long ReleaseAfterFrames = 600;

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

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
                Rlgl.UnloadTexture(entry.Id);
                _entries.Remove(texture);
            }
        }
    }

    public uint IdOf(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Rlgl.UnloadTexture(entry.Id);
                entry.Id = Upload(texture);
                entry.Version = texture.Version;
            }
        }
        else
        {
            entry = new Entry { Id = Upload(texture), Version = texture.Version };
            _entries.Add(texture, entry);
        }

        entry.LastUsedFrame = _frame;
        return entry.Id;
    }

    /// <summary>Counts a texture as used this frame without drawing it, so it is not freed.</summary>
    public void Keep(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsedFrame = _frame;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rlgl.UnloadTexture(entry.Id);
        }

        _entries.Clear();
    }

    private static uint Upload(Texture texture)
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
        return id;
    }

    private sealed class Entry
    {
        public uint Id;
        public int Version;
        public long LastUsedFrame;
    }
}
