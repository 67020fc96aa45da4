using System.Numerics;

namespace Nerivo.Game.Content;

/// <summary>Smooth value noise for the sea's shapes and colours: the same inputs always give the same output.</summary>
internal static class SeaNoise
{
    /// <summary>Noise in [−1, 1] over 3D space, smooth at every scale above one unit.</summary>
    public static float At(Vector3 p, int seed)
    {
        var x0 = MathF.Floor(p.X);
        var y0 = MathF.Floor(p.Y);
        var z0 = MathF.Floor(p.Z);
        var fx = Smooth(p.X - x0);
        var fy = Smooth(p.Y - y0);
        var fz = Smooth(p.Z - z0);
        int ix = (int)x0, iy = (int)y0, iz = (int)z0;
        var a = Lerp(Lerp(Hash(ix, iy, iz, seed), Hash(ix + 1, iy, iz, seed), fx), Lerp(Hash(ix, iy + 1, iz, seed), Hash(ix + 1, iy + 1, iz, seed), fx), fy);
        var b = Lerp(Lerp(Hash(ix, iy, iz + 1, seed), Hash(ix + 1, iy, iz + 1, seed), fx), Lerp(Hash(ix, iy + 1, iz + 1, seed), Hash(ix + 1, iy + 1, iz + 1, seed), fx), fy);
        return Lerp(a, b, fz);
    }

    /// <summary>Several octaves of <see cref="At"/>, each twice as fine and half as strong.</summary>
    public static float Fractal(Vector3 p, int seed, int octaves)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(p, seed + (i * 31)) * amplitude;
            p *= 2.03f;
            amplitude *= 0.5f;
        }

        return sum;
    }

    private static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (z * 2147483647) + (seed * 144665));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return ((h & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
        }
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
