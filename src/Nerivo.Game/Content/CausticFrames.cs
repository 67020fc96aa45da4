using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Content;

/// <summary>
/// The rippling net of light that waves fold onto the sea floor, painted as a loop of frames. Each
/// frame tiles seamlessly (every wave has a whole number of periods across it) and the last frame
/// leads back into the first (every wave moves a whole number of periods over the loop).
/// </summary>
public static class CausticFrames
{
    public const int DefaultCount = 16;
    public const int DefaultSize = 128;

    /// <summary>Cells of light per tile, and how far each cell's centre wanders over the loop.</summary>
    private const int Cells = 11;
    private const float Wander = 0.07f;
    private const float Wobble = 0.035f;

    /// <summary>The centres of the cells and the phases of their wandering, fixed so every start looks the same.</summary>
    private static readonly (float U, float V, float Phase, int Turns)[] Centres = MakeCentres();

    public static Texture[] Paint(int count = DefaultCount, int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 2);
        var frames = new Texture[count];
        // Each frame is its own texture, so they are painted side by side.
        Parallel.For(0, count, f =>
        {
            var texture = new Texture(size, size, "Caustics " + f) { Repeat = true };
            var t = f / (float)count;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var light = Brightness(x / (float)size, y / (float)size, t);
                    texture.SetPixel(x, y, new Color(light, light, light));
                }
            }

            texture.MarkChanged();
            frames[f] = texture;
        });

        return frames;
    }

    /// <summary>The light at (u, v) of the tile at time t of the loop, all three from 0 to 1.</summary>
    public static float Brightness(float u, float v, float t)
    {
        // Light gathers along the borders between neighbouring cells, as it does where curved
        // ripples focus it: bright where the nearest two centres are almost equally near.
        // A gentle wobble of the plane bends the borders into curves; whole periods keep it seamless.
        var wobbledU = u + (Wobble * MathF.Sin(MathF.Tau * ((2f * v) + t)));
        var wobbledV = v + (Wobble * MathF.Sin(MathF.Tau * ((2f * u) - t)));
        var nearest = float.MaxValue;
        var second = float.MaxValue;
        for (var i = 0; i < Centres.Length; i++)
        {
            var (cu, cv, phase, turns) = Centres[i];
            var angle = MathF.Tau * ((turns * t) + phase);
            var du = Wrap(wobbledU - cu - (Wander * MathF.Cos(angle)));
            var dv = Wrap(wobbledV - cv - (Wander * MathF.Sin(angle)));
            var distance = MathF.Sqrt((du * du) + (dv * dv));
            if (distance < nearest)
            {
                second = nearest;
                nearest = distance;
            }
            else if (distance < second)
            {
                second = distance;
            }
        }

        var edge = 1f - Math.Clamp((second - nearest) * 9f, 0f, 1f);
        return edge * edge * edge;
    }

    /// <summary>The shortest way across the tile's seam, so the pattern repeats without a join.</summary>
    private static float Wrap(float delta) => delta - MathF.Round(delta);

    private static (float U, float V, float Phase, int Turns)[] MakeCentres()
    {
        var random = new Random(29);
        var centres = new (float, float, float, int)[Cells];
        for (var i = 0; i < Cells; i++)
        {
            centres[i] = ((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble(), random.Next(0, 2) == 0 ? 1 : -1);
        }

        return centres;
    }
}
