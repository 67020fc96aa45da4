namespace Nerivo.Engine.Rendering;

/// <summary>
/// An RGBA8 image made by code. The backend uploads it on first use and again whenever
/// <see cref="Version"/> changes, so the game edits pixels and then calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, four bytes (R, G, B, A) per pixel.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public bool Repeat { get; set; }

    public bool Smooth { get; set; } = true;

    public void SetPixel(int x, int y, Color color)
    {
        var i = ((y * Width) + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public void MarkChanged() => Version++;

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
