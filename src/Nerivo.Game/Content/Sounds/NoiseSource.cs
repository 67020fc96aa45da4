namespace Nerivo.Game.Content.Sounds;

/// <summary>A small seeded generator of white noise and draws, so every start makes the same sounds.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value from −1 to 1.</summary>
    public float Next() => (NextBits() * (2f / uint.MaxValue)) - 1f;

    /// <summary>A value from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((max - min) * NextBits() / uint.MaxValue);

    private uint NextBits()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
