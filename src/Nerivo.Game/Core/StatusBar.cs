using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Core;

/// <summary>
/// Paints the balances in the corner: the cells in the currency format, the production per second
/// ("0/Sec" when there is none) and the pearls as a plain number.
/// </summary>
public sealed class StatusBar
{
    private static readonly ValueFormat<decimal>[] RateTexts = AmountFormat.Each(RateOf);

    private readonly ValueText? _cells;
    private readonly ValueText? _rate;
    private readonly ValueText? _pearls;

    public StatusBar(UiText? cells, UiText? rate, UiText? pearls)
    {
        _cells = cells is null ? null : ValueText.Of(cells);
        _rate = rate is null ? null : ValueText.Of(rate);
        _pearls = pearls is null ? null : ValueText.Of(pearls);
    }

    public void Show(decimal cells, decimal rate, int pearls)
    {
        var world = (_cells ?? _rate ?? _pearls)?.World;
        var notation = world is null ? NumberNotation.Standard : NotationSetting.Of(world);
        _cells?.Show(cells, AmountFormat.For(notation));
        _rate?.Show(rate, RateTexts[(int)notation]);
        _pearls?.Show(pearls);
    }

    private static void RateOf(decimal rate, NumberNotation notation, TextBuffer text)
    {
        if (rate != 0m)
        {
            AmountFormat.Write(rate, notation, text);
        }
        else
        {
            text.Append('0');
        }

        text.Append("/Sec");
    }
}
