using System.Globalization;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class ValueTextTests
{
    private readonly UiScene _scene = new();
    private readonly UiText _text;
    private readonly ValueText _value;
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
        _value.Show(2m, other);
        Assert.Equal("+2", _text.Text);

        _value.Show(2m, _counted);
        Assert.Equal(2, _formats);

        _text.Text = "typed over";
        _value.Show(2m, _counted);
        Assert.Equal(3, _formats);
        Assert.Equal("2 cells", _text.Text);

        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            _value.Show(2m, _counted);
            Assert.Equal(4, _formats);
        }
        finally
        {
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
        Assert.Equal(3, _formats);
    }

    private string Counted(decimal amount)
    {
        _formats++;
        return amount.ToString(CultureInfo.CurrentCulture) + " cells";
    }
}
