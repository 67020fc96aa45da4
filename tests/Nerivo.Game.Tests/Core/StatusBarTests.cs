/*
 * Checks the texts that StatusBar writes for the cell balance, the rate per second and the pearls.
 * The constructor builds three text components in a test world and hands them to the bar; the
 * tests then call Show and read the texts back. One test covers number notation and zero values,
 * the other the memory cost of repeated updates.
 */
using System.Globalization;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Numbers;
using Nerivo.Game.Species.FishList;

namespace Nerivo.Game.Tests.Core;

public sealed class StatusBarTests
{
    private readonly GameTestWorld _game = new();
    private readonly UiText _cells;
    private readonly UiText _rate;
    private readonly UiText _pearls;
    private readonly StatusBar _bar;

    public StatusBarTests()
    {
        _cells = Text("t_CurrentCells");
        _rate = Text("t_CellsPerSecond");
        _pearls = Text("t_CurrentPearls");
        _bar = new StatusBar(_cells, _rate, _pearls);
    }

    [Theory]
    [InlineData(NumberNotation.Standard, "12.35k", "1.5M/Sec")]
    [InlineData(NumberNotation.Scientific, "1.23e4", "1.5e6/Sec")]
    [InlineData(NumberNotation.Engineering, "12.35e3", "1.5e6/Sec")]
    public void TheBalancesReadInTheChosenNotation(NumberNotation notation, string cells, string rate)
    {
        // The notation is saved after the bar was constructed, so the bar has to honour a setting
        // that changes during its lifetime.
        _game.Saved.SetInt(SaveKeys.NumberNotation, (int)notation);

        _bar.Show(12_345m, 1_500_000m, 7);

        Assert.Equal((cells, rate, "7"), (_cells.Text, _rate.Text, _pearls.Text));
        // Zero is treated unevenly: the balance becomes an empty text, while the rate and the
        // pearls still print 0.
        _bar.Show(0m, 0m, 0);
        Assert.Equal((string.Empty, "0/Sec", "0"), (_cells.Text, _rate.Text, _pearls.Text));
    }

    [Fact]
    public void ABalanceThatChangesEverySecondAllocatesNothingOnceRunning()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var wait = Text("t_UnlockWait");
            ValueFormat<long> waitText = FishListRow.WaitOf;
            var waitValue = ValueText.Of(wait);
            void Second(int second)
            {
                _bar.Show(48_250_750.5m + (second * 1_520m), 1_520m + second, second);
                waitValue.Show(90_000 - second, waitText);
                // Layout is requested inside the step so that its allocations are measured along
                // with those of the text.
                _ = _cells.GetLayout();
                _ = wait.GetLayout();
            }

            // The first 50 seconds are a warm-up, letting one-time allocations happen before the
            // counter is read. The counter covers the current thread only.
            for (var second = 0; second < 50; second++)
            {
                Second(second);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var second = 50; second < 1_000; second++)
            {
                Second(second);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // At second 999 the balance is 48,250,750.5 + 999 × 1,520 = 49,769,230.5, shown as
            // 49.77M. The wait is 90,000 - 999 = 89,001 seconds, one day and 2,601 seconds, hence
            // 0 hours.
            Assert.Equal(("49.77M", "2519/Sec", "999", "in 1d 0h"), (_cells.Text, _rate.Text, _pearls.Text, wait.Text));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private UiText Text(string name) => _game.World.CreateObject(name).AddComponent<UiRect>().SceneObject.AddComponent<UiText>();
}
