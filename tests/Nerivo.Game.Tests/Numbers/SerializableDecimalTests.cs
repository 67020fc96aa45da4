/*
 * Tests the pair of hooks that carry a decimal through a serializer as text. `OnBeforeSerialize`
 * writes `value` into `Data` in the current culture, and `OnAfterDeserialize` parses `Data` back
 * into `value`, falling to zero when it cannot.
 */
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Tests.Numbers;

[Collection("Culture")]
public class SerializableDecimalTests
{
    [Fact]
    public void Fresh_HoldsZeroAndNoText()
    {
        var fresh = new SerializableDecimal();

        Assert.Equal(0m, fresh.value);
        Assert.Null(fresh.Data);
    }

    [Theory]
    [InlineData("", "2000.50")]
    [InlineData("de-DE", "2000,50")]
    public void BeforeSerialize_StoresTheGeneralTextWithItsScale(string cultureName, string expected)
    {
        using var scope = new CultureScope(cultureName);
        var number = new SerializableDecimal(2000.50m);

        number.OnBeforeSerialize();

        Assert.Equal(expected, number.Data);
    }

    [Fact]
    public void StoredText_RestoresValueAndScale()
    {
        using var scope = new CultureScope("fr-FR");
        var saved = new SerializableDecimal(-1234567.890m);
        saved.OnBeforeSerialize();
        var loaded = new SerializableDecimal { Data = saved.Data };

        // Setting `Data` alone changes nothing yet; this call fills `value`. Both hooks run under
        // the same culture, since the text depends on it.
        loaded.OnAfterDeserialize();

        Assert.Equal(-1234567.890m, loaded.value);
        Assert.Equal(3, loaded.value.Scale);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1e5")]
    [InlineData("12,5")]
    [InlineData("79228162514264337593543950336")]
    public void UnreadableText_RestoresZero(string? data)
    {
        using var scope = new CultureScope("en-US");
        // Starting at 7 shows that a failed read overwrites the old number. "12,5" fails because
        // the comma is no decimal separator in en-US, and the last row is one above
        // decimal.MaxValue.
        var number = new SerializableDecimal(7m) { Data = data };

        number.OnAfterDeserialize();

        Assert.Equal(0m, number.value);
    }
}
