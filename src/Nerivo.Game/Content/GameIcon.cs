using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// The game's own icon, painted from the first species' fish model: the fish, lit and in its skin,
/// swimming across a round sea-coloured ground with a soft rim, clear at every size from 16 to 512
/// pixels. The window, the menu entry and the reminders all show it.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop asks for, in pixels.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The name of the icon in icon themes and the stem of its files.</summary>
    public const string Name = "nerivo";

    private static readonly Color DeepSea = Color.FromBytes(0x06, 0x2E, 0x4A);
    private static readonly Color ShallowSea = Color.FromBytes(0x1C, 0x9C, 0xB8);
    private static readonly Color Rim = Color.FromBytes(0xBF, 0xF4, 0xF0);

    public static Texture Paint(FishLook look, int size)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var skin = FishSkinPainter.Paint(look, 1);
        var mesh = FishMeshBuilder.Build(look);
        // The fish keeps inside the round ground, nose and tail clear of its rim.
        var inner = Math.Max(4, (int)MathF.Round(size * 0.8f));
        var (fish, _) = FishIconPainter.Paint(mesh, skin, inner, "icon fish");
        var inset = (size - inner) / 2;

        var icon = new Texture(size, size, $"{Name} {size}");
        var centre = new Vector2(size / 2f);
        var radius = size * 0.48f;
        var rim = MathF.Max(1f, size * 0.035f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                var distance = Vector2.Distance(point, centre);
                var ground = Math.Clamp(radius - distance + 0.5f, 0f, 1f);

                // Light from above: the ground is brighter near its top, as water is under the surface.
                var depth = Math.Clamp((point.Y - (size * 0.1f)) / (size * 0.85f), 0f, 1f);
                var water = Color.Lerp(ShallowSea, DeepSea, depth);
                var edge = Math.Clamp(1f - (MathF.Abs(distance - (radius - (rim * 0.5f))) / rim), 0f, 1f);
                var colour = Color.Lerp(water, Rim, edge * 0.85f);

                var fx = x - inset;
                var fy = y - inset;
                if (fx >= 0 && fy >= 0 && fx < inner && fy < inner)
                {
                    var i = ((fy * inner) + fx) * 4;
                    var fishAlpha = fish.Pixels[i + 3] / 255f;
                    var fishColour = new Color(fish.Pixels[i] / 255f, fish.Pixels[i + 1] / 255f, fish.Pixels[i + 2] / 255f);
                    colour = Color.Lerp(colour, fishColour, fishAlpha * ground);
                }

                icon.SetPixel(x, y, colour.WithAlpha(ground));
            }
        }

        icon.MarkChanged();
        return icon;
    }
}
