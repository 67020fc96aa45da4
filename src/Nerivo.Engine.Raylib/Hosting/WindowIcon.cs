using Nerivo.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Nerivo.Engine.Raylib.Hosting;

/// <summary>Gives the open window its icon, for the task bar and the window switcher.</summary>
internal static unsafe class WindowIcon
{
    public static void Set(Texture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            // The window system copies the pixels, so they need to live only for this call.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            RaylibApi.SetWindowIcon(image);
        }
    }
}
