using Nerivo.Engine.Rendering;

namespace Nerivo.Notifications;

/// <summary>The picture a notification carries: RGBA8 pixels, rows top to bottom.</summary>
public sealed record NotificationIcon(int Width, int Height, byte[] Rgba)
{
    /// <summary>The icon of a texture painted by the game.</summary>
    public static NotificationIcon From(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new NotificationIcon(texture.Width, texture.Height, texture.Pixels);
    }
}
