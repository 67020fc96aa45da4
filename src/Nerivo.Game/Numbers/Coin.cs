using Nerivo.Game.Numbers;

namespace MyCurrancy;

/// <summary>
/// An amount of currency with in-place arithmetic. Every arithmetic member changes this coin and
/// returns a copy of the result, so calls can be chained on a variable; the operators instead leave
/// their operands alone. Floats and doubles enter through <see cref="DecimalConvert"/>. A failed
/// operation (overflow) leaves the amount as it was.
/// </summary>
public struct Coin : IEquatable<Coin>, IComparable<Coin>, IComparable
{
#pragma warning disable IDE1006 // the name other parts of the game know it by
    private decimal m_value;
#pragma warning restore IDE1006

    public Coin(Coin other) => m_value = other.m_value;

    public Coin(long value) => m_value = value;

    public Coin(double value) => m_value = DecimalConvert.FromDouble(value);

    public Coin(decimal value) => m_value = value;

    public Coin(int value) => m_value = value;

    public readonly decimal Value => m_value;

    public Coin Add(float value) => Add(DecimalConvert.FromSingle(value));

    public Coin Add(double value) => Add(DecimalConvert.FromDouble(value));

    public Coin Add(int value) => Add((decimal)value);

    public Coin Add(long value) => Add((decimal)value);

    public Coin Add(Coin value) => Add(value.m_value);

    public Coin Add(decimal value)
    {
        m_value += value;
        return this;
    }

    public Coin Subtract(float value) => Subtract(DecimalConvert.FromSingle(value));

    public Coin Subtract(double value) => Subtract(DecimalConvert.FromDouble(value));

    public Coin Subtract(int value) => Subtract((decimal)value);

    public Coin Subtract(long value) => Subtract((decimal)value);

    public Coin Subtract(Coin value) => Subtract(value.m_value);

    public Coin Subtract(decimal value)
    {
        m_value -= value;
        return this;
    }

    public Coin Multiplay(long value) => Multiplay((decimal)value);

    public Coin Multiplay(Coin value) => Multiplay(value.m_value);

    public Coin Multiplay(int value) => Multiplay((decimal)value);

    public Coin Multiplay(float value) => Multiplay(DecimalConvert.FromSingle(value));

    public Coin Multiplay(decimal value)
    {
        m_value *= value;
        return this;
    }

    public void ResetValue() => m_value = 0m;

    public readonly int CompareTo(Coin other) => m_value.CompareTo(other.m_value);

    /// <exception cref="ArgumentException"><paramref name="obj"/> is not a <see cref="Coin"/> (null included).</exception>
    public readonly int CompareTo(object? obj) => obj is Coin other
        ? CompareTo(other)
        : throw new ArgumentException("A coin compares only with another coin.", nameof(obj));

    public readonly bool Equals(Coin other) => m_value == other.m_value;

    public override readonly bool Equals(object? obj) => obj is Coin other && Equals(other);

    public override readonly int GetHashCode() => m_value.GetHashCode();

    /// <summary>The general text form of the amount in the current culture, scale included.</summary>
    public override readonly string ToString() => DecimalText.Write(m_value);

    public readonly string ToStringInCurrancy() => CurrancyConvertor.ToCurrencyFormat(m_value);

    public readonly string ToPercentage() => CurrancyConvertor.ToPercentage(m_value);

    public static Coin operator +(Coin left, Coin right) => new(left.m_value + right.m_value);

    public static Coin operator -(Coin left, Coin right) => new(left.m_value - right.m_value);

    public static bool operator ==(Coin left, Coin right) => left.Equals(right);

    public static bool operator !=(Coin left, Coin right) => !left.Equals(right);

    public static bool operator <=(Coin left, Coin right) => left.m_value <= right.m_value;

    public static bool operator >=(Coin left, Coin right) => left.m_value >= right.m_value;
}
