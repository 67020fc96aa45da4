using Nerivo.Game.Core;
using Nerivo.Game.Idle;
using Raylib_cs;

namespace Nerivo.WindowBench;

/// <summary>
/// Draws the interface of each of a number of steps twice over the same cleared window, straight and
/// through the kept picture, and compares the two pictures pixel by pixel: the kept one must give the
/// same colours (text and soft edges included) and leave nothing behind from earlier frames. Over a dark
/// and a light background in turn, so the blending of soft pixels is seen against both; the interface
/// scale and the window's size change on the way.
/// </summary>
internal static class PictureCheck
{
    // Rounding of the premultiplied colours may move a channel by a step or two.
    private const int Tolerance = 3;

    public static int Run(string content, string screen, int frames)
    {
        using var game = GameUnderTest.Open(content, screen);
        for (var i = 0; i < 60; i++)
        {
            game.Frame(drawInterface: true);
        }

        var worst = 0;
        long differing = 0;
        long compared = 0;
        var histogram = new long[256];
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        for (var frame = 0; frame < frames; frame++)
        {
            // The interface scale and the window's size change on the way, as the player may change them.
            switch (frame % 120)
            {
                case 30:
                    game.World.Single<SettingsManager>()?.SetInterfaceScale(125);
                    break;
                case 60:
                    Resize(game, width * 3 / 4, height * 3 / 4);
                    break;
                case 75:
                    game.World.Single<SettingsManager>()?.SetInterfaceScale(100);
                    break;
                case 90:
                    Resize(game, width, height);
                    break;
            }

            game.StepOnly();
            var background = frame % 2 == 0 ? new Color(20, 40, 90, 255) : new Color(230, 220, 200, 255);
            var (direct, kept) = game.DrawBothWays(background);
            if (direct.Length != kept.Length)
            {
                Console.WriteLine($"step {frame}: the two pictures have different sizes");
                return 1;
            }

            if (frame < 2)
            {
                Save(direct, $"picture-direct-{frame}.png");
                Save(kept, $"picture-kept-{frame}.png");
            }

            var before = differing;
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            var rowWidth = Raylib.GetScreenWidth();
            for (var i = 0; i < direct.Length; i += 4)
            {
                var most = 0;
                for (var c = 0; c < 3; c++)
                {
                    most = Math.Max(most, Math.Abs(direct[i + c] - kept[i + c]));
                }

                histogram[most]++;
                compared++;
                if (most > Tolerance)
                {
                    differing++;
                    var x = i / 4 % rowWidth;
                    var y = i / 4 / rowWidth;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }

                worst = Math.Max(worst, most);
            }

            if (differing > before)
            {
                Console.WriteLine($"step {frame}: {differing - before:N0} pixels differ, within {x0},{y0} to {x1},{y1}");
                if (before == 0)
                {
                    Save(direct, "picture-direct-differing.png");
                    Save(kept, "picture-kept-differing.png");
                }
            }
        }

        Console.WriteLine($"scene {screen}, window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} steps, each drawn straight and kept over the same background");
        Console.WriteLine($"pixels compared {compared:N0}; largest channel difference {worst}; pixels differing by more than {Tolerance}: {differing:N0}");
        for (var d = 1; d < histogram.Length; d++)
        {
            if (histogram[d] > 0)
            {
                Console.WriteLine($"  difference {d,3}: {histogram[d]:N0} pixels");
            }
        }

        return differing == 0 ? 0 : 1;
    }

    /// <summary>A new size, and a whole frame for the window to take it up (its new projection comes with the events of the frame's end).</summary>
    private static void Resize(GameUnderTest game, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        game.Frame(drawInterface: true);
    }

    private static unsafe void Save(byte[] pixels, string name)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, Path.Combine(Path.GetTempPath(), name));
        }
    }
}
