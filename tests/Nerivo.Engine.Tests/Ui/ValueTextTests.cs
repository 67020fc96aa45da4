/*
 * Checks how a value shown through a text component is turned into characters only when needed,
 * and what makes it be written again. Each test gets a fresh scene, text and value from the
 * constructor, since xUnit makes a new instance per test. Formats that return a string are counted
 * in a shared field, while formats that write characters directly count in a local. Comparing
 * those counts with the text tells a skipped write from a repeated one that gives the same
 * characters.
 */
using System.Globalization;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class ValueTextTests
{
    private readonly UiScene _scene = new();
    private readonly UiText _text;
    private readonly ValueText _value;
    /// <summary>
    /// One delegate is held for the calls that should count as the same format, because showing a
    /// value with another format writes again.
    /// </summary>
    private readonly Func<decimal, string> _counted;
    private int _formats;

    public ValueTextTests()
    {
        _text = _scene.Box<UiText>("amount", null, default, new(300, 80));
        _value = ValueText.Of(_text);
        _counted = Counted;
    }

    [Fact]
    public void AnEqualValueIsNotFormattedAgain()
    {
        _value.Show(12.5m, _counted);
        var shown = _text.Text;
        _value.Show(12.5m, _counted);
        // 12.5m and 12.50m are equal decimals but print differently, so formatting again would
        // have changed the text to end in another zero.
        _value.Show(12.50m, _counted);

        Assert.Equal(1, _formats);
        Assert.Same(shown, _text.Text);

        _value.Show(13m, _counted);
        Assert.Equal(2, _formats);
        Assert.Equal("13 cells", _text.Text);
    }

    [Fact]
    public void AnotherFormatACultureChangeOrAForeignStringWritesAgain()
    {
        _value.Show(2m, _counted);

        Func<decimal, string> other = amount => "+" + amount.ToString(CultureInfo.InvariantCulture);
        // This format does not touch the counter, so the count goes from 1 to 2 only when the
        // first format returns.
        _value.Show(2m, other);
        Assert.Equal("+2", _text.Text);

        _value.Show(2m, _counted);
        Assert.Equal(2, _formats);

        // The value and format are unchanged, but the text no longer holds what was written, so it
        // must be written again.
        _text.Text = "typed over";
        _value.Show(2m, _counted);
        Assert.Equal(3, _formats);
        Assert.Equal("2 cells", _text.Text);

        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            _value.Show(2m, _counted);
            // "2 cells" reads the same in both cultures, so only the count can show the second
            // write.
            Assert.Equal(4, _formats);
        }
        finally
        {
            // The culture belongs to the thread and would otherwise leak into later tests that run
            // on it.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void IntegersAndPlainStringsShowAsGiven()
    {
        _value.Show(1234567L);
        Assert.Equal("1234567", _text.Text);

        _value.Show(-3);
        Assert.Equal("-3", _text.Text);

        _value.Show("Reproduce");
        Assert.Equal("Reproduce", _text.Text);

        // The plain string replaced the number, so the same number is written again.
        _value.Show(-3);
        Assert.Equal("-3", _text.Text);
    }

    [Fact]
    public void ACopyShowsItsOwnValues()
    {
        _value.Show(5m, _counted);
        var copy = _scene.World.Instantiate(_text.SceneObject);
        var copiedValue = copy.GetComponent<ValueText>()!;
        var copiedText = copy.GetComponent<UiText>()!;

        Assert.Same(copiedText, copiedValue.Text);
        copiedValue.Show(5m, _counted);
        copiedValue.Show(6m, _counted);
        _value.Show(5m, _counted);

        Assert.Equal("6 cells", copiedText.Text);
        Assert.Equal("5 cells", _text.Text);
        // One call for the original's 5 and two for the copy's 5 and 6. The original's second 5
        // adds none, so the copy neither takes over nor disturbs what the original remembers.
        Assert.Equal(3, _formats);
    }

    [Fact]
    public void AWrittenFormatShowsItsCharactersAndSkipsEqualValues()
    {
        var writes = 0;
        ValueFormat<decimal> cells = (amount, text) =>
        {
            writes++;
            text.Append(amount, "0.##", CultureInfo.InvariantCulture).Append(" cells");
        };

        _value.Show(12.5m, cells);
        _value.Show(12.50m, cells);
        Assert.Equal(("12.5 cells", 1), (_text.Text, writes));
        // "12.5 cells" has ten characters but nine glyphs, as the space has none.
        Assert.Equal(("12.5 cells", 9), (_text.PlainText, _text.GetLayout().Glyphs.Length));

        // A longer text than any before grows the characters; a shorter one leaves none behind.
        _value.Show(123456789012345678901234567m, cells);
        Assert.Equal("123456789012345678901234567 cells", _text.Text);
        _value.Show(3m, cells);
        Assert.Equal("3 cells", _text.Text);

        _text.Text = "typed over";
        _value.Show(3m, cells);
        Assert.Equal(("3 cells", 4), (_text.Text, writes));
    }

    [Fact]
    public void ChangingValuesWrittenAndLaidOutAllocateNothingOnceRunning()
    {
        ValueFormat<long> wait = static (seconds, text) =>
            text.Append("in ").Append(seconds / 60, default, CultureInfo.InvariantCulture).Append("m ")
                .Append(seconds % 60, default, CultureInfo.InvariantCulture).Append('s');
        var marked = _scene.Box<UiText>("marked", null, default, new(300, 80));
        var markedValue = ValueText.Of(marked);
        ValueFormat<long> red = static (value, text) => text.Append("<color=#ff0000>").Append(value, default, CultureInfo.InvariantCulture).Append("</color>");
        void Tick(long second)
        {
            _value.Show(10_000 - second, wait);
            markedValue.Show(second, red);
            _ = _text.GetLayout();
            _ = marked.GetLayout();
        }

        // The first 50 ticks let buffers and first-use work settle before anything is measured.
        // The count still grows from two digits to four in the measured part, which must not
        // allocate either.
        for (var second = 0; second < 50; second++)
        {
            Tick(second);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var second = 50; second < 2_000; second++)
        {
            Tick(second);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last second is 1999, and 10000 - 1999 = 8001 seconds is 133 minutes and 21 seconds.
        // The colour tags are absent from the plain text and give no glyphs.
        Assert.Equal(("in 133m 21s", "1999"), (_text.Text, marked.PlainText));
        Assert.Equal(4, marked.GetLayout().Glyphs.Length);
    }

    [Fact]
    public void ACopyOfATextSetFromCharactersWritesItsOwn()
    {
        _text.SetText("1.5k");
        var copied = _scene.World.Instantiate(_text.SceneObject).GetComponent<UiText>()!;

        // Writing into the copy must leave the original's characters alone, which would fail if
        // both used one buffer.
        copied.SetText("2.5k");

        Assert.Equal(("1.5k", "2.5k"), (_text.Text, copied.Text));
        Assert.Equal(("1.5k", "2.5k"), (_text.PlainText, copied.PlainText));
    }

    private string Counted(decimal amount)
    {
        _formats++;
        return amount.ToString(CultureInfo.CurrentCulture) + " cells";
    }
}
