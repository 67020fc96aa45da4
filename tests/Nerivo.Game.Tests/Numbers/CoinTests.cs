/*
 * Exercises Coin, a mutable value type around a decimal. Its arithmetic methods change the coin
 * they are called on and also return a copy, whereas the operators leave both operands alone. Many
 * checks compare text instead of values, because decimal equality ignores trailing zeros and the
 * text shows the scale.
 */
using System.Globalization;
using MyCurrancy;

namespace Nerivo.Game.Tests.Numbers;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which keeps tests that
/// switch the culture apart.
/// </summary>
[Collection("Culture")]
public class CoinTests
{
    [Fact]
    public void AddFloat_OnZero_GivesExactlyOneTenthAndReturnsIt()
    {
        var coin = new Coin(0);

        Coin returned = coin.Add(0.1f);

        // A direct cast from float to decimal keeps about seven significant digits, so the binary
        // error of 0.1f disappears.
        Assert.Equal(0.1m, coin.Value);
        Assert.Equal(0.1m, returned.Value);

        coin.ResetValue();

        Assert.Equal(0m, coin.Value);
        // Resetting also drops the scale left by the addition; a plain comparison with zero would
        // not notice it.
        Assert.Equal(0, coin.Value.Scale);
    }

    [Fact]
    public void ArithmeticMembers_ChangeTheCoinAndReturnACopy()
    {
        var coin = new Coin(1);

        Coin returned = coin.Add(1);
        // Changes just the copy: the coin stays at 2 while the copy goes to 102.
        returned.Add(100);

        Assert.Equal(2m, coin.Value);
        Assert.Equal(102m, returned.Value);
    }

    [Fact]
    public void Add_ConvertsEachKindOfArgument()
    {
        // The coin keeps a running total, so each line builds on the one before and their order
        // matters. The sum 7.00 keeps two decimals from 6.25 and 0.75.
        var coin = new Coin(1m);

        Assert.Equal("1.1", Text(coin.Add(0.1f)));
        Assert.Equal("1.2", Text(coin.Add(0.1d)));
        Assert.Equal("3.2", Text(coin.Add(2)));
        Assert.Equal("6.2", Text(coin.Add(3L)));
        Assert.Equal("6.25", Text(coin.Add(new Coin(0.05m))));
        Assert.Equal("7.00", Text(coin.Add(0.75m)));
        Assert.Equal("7.01", Text(coin.Add(0.01f)));
    }

    [Fact]
    public void Subtract_ConvertsEachKindOfArgument()
    {
        var coin = new Coin(10);

        Assert.Equal("9.9", Text(coin.Subtract(0.1f)));
        Assert.Equal("9.8", Text(coin.Subtract(0.1d)));
        Assert.Equal("7.8", Text(coin.Subtract(2)));
        Assert.Equal("4.8", Text(coin.Subtract(3L)));
        Assert.Equal("4.75", Text(coin.Subtract(new Coin(0.05m))));
        // There is no floor at zero: 4.75 less 5 goes negative.
        Assert.Equal("-0.25", Text(coin.Subtract(5m)));
    }

    [Fact]
    public void Multiplay_ConvertsEachKindOfArgument()
    {
        var coin = new Coin(12);

        // Scales add up in a product. 0.15 brings two decimals, the whole numbers none, and 1.5
        // and 2.0 one each, which ends in four.
        Assert.Equal("1.80", Text(coin.Multiplay(0.15f)));
        Assert.Equal("3.60", Text(coin.Multiplay(2)));
        Assert.Equal("36.00", Text(coin.Multiplay(10L)));
        Assert.Equal("54.000", Text(coin.Multiplay(1.5m)));
        Assert.Equal("108.0000", Text(coin.Multiplay(new Coin(2.0m))));
    }

    [Fact]
    public void Overflow_LeavesTheCoinUnchanged()
    {
        var coin = new Coin(decimal.MaxValue);

        // The lambdas capture the variable itself, not a copy, so the last assertion would see a
        // partial change. NaN fails in the conversion to decimal, before any addition.
        Assert.Throws<OverflowException>(() => coin.Add(1));
        Assert.Throws<OverflowException>(() => coin.Multiplay(2));
        Assert.Throws<OverflowException>(() => coin.Subtract(-1f));
        Assert.Throws<OverflowException>(() => coin.Add(float.NaN));
        Assert.Equal(decimal.MaxValue, coin.Value);
    }

    [Fact]
    public void Constructors_TakeEachKindOfAmount()
    {
        var original = new Coin(5);
        var copy = new Coin(original);
        copy.Add(1);

        Assert.Equal(5m, original.Value);
        Assert.Equal(6m, copy.Value);
        Assert.Equal("0.1", Text(new Coin(0.1d)));
        // A double converts to decimal with at most fifteen significant digits, so the last digit
        // is lost.
        Assert.Equal("322944431.118815", Text(new Coin(322944431.1188155)));
        Assert.Equal("9223372036854775807", Text(new Coin(long.MaxValue)));
        Assert.Equal("1.50", Text(new Coin(1.50m)));
        Assert.Equal(0m, default(Coin).Value);
    }

    [Fact]
    public void CompareTo_OrdersByValue()
    {
        var small = new Coin(1.5m);
        var large = new Coin(2m);

        Assert.True(small.CompareTo(large) < 0);
        Assert.True(large.CompareTo(small) > 0);
        Assert.Equal(0, small.CompareTo(new Coin(1.50m)));
        Assert.True(large.CompareTo((object)small) > 0);
    }

    [Theory]
    [InlineData("a coin")]
    [InlineData(1.5)]
    [InlineData(null)]
    public void CompareTo_WithSomethingOtherThanACoin_IsATypeError(object? other)
    {
        var coin = new Coin(1.5m);

        // ThrowsAny also accepts derived exceptions. Null counts as a wrong type here and is not
        // sorted before a coin.
        Assert.ThrowsAny<ArgumentException>(() => coin.CompareTo(other));
    }

    [Fact]
    public void Equality_IgnoresScale()
    {
        var a = new Coin(1.5m);
        var b = new Coin(1.50m);

        Assert.True(a.Equals(b));
        Assert.True(a == b);
        Assert.False(a != b);
        Assert.True(a <= b && a >= b);
        // Equal coins must hash alike, or a dictionary would miss 1.50 when it holds 1.5.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // A boxed decimal of the same amount is not a coin, so it is unequal.
        Assert.False(a.Equals((object)1.5m));
        Assert.True(a.Equals((object)b));
    }

    [Fact]
    public void Operators_GiveANewCoinAndLeaveTheOperands()
    {
        var a = new Coin(2000);
        var b = new Coin(0.5m);

        Coin sum = a + b;
        Coin difference = a - b;

        Assert.Equal("2000.5", Text(sum));
        Assert.Equal("1999.5", Text(difference));
        Assert.Equal(2000m, a.Value);
        Assert.Equal(0.5m, b.Value);
        Assert.True(b <= a && a >= b && !(a <= b) && a != b);
    }

    [Fact]
    public void Texts_FollowTheCurrentCulture()
    {
        using var scope = new CultureScope("de-DE");
        var coin = new Coin(12345.50m);

        // ToString keeps the stored scale, the short form rounds 12.3455 to two decimals, and the
        // percentage drops the trailing zero without multiplying by a hundred.
        Assert.Equal("12345,50", coin.ToString());
        Assert.Equal("12,35k", coin.ToStringInCurrancy());
        Assert.Equal("12345,5%", coin.ToPercentage());
    }

    private static string Text(Coin coin) => coin.Value.ToString(CultureInfo.InvariantCulture);
}
