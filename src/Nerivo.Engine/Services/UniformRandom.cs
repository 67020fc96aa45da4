namespace Nerivo.Engine.Services;

/// <summary>Uniform draws: a float range includes both ends, an integer range excludes its upper end.</summary>
public sealed class UniformRandom
{
    private Random _random;

    public UniformRandom(int? seed = null)
    {
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.NextInt64(0, (1L << 24) + 1) / (double)(1 << 24));

    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
