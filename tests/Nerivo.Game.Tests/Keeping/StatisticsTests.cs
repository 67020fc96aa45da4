using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Statistics;
using Nerivo.Game.Tests.Scenes;

namespace Nerivo.Game.Tests.Keeping;

public sealed class StatisticsTests
{
    [Fact]
    public void A_fresh_save_shows_empty_plots_with_a_friendly_line_and_a_minute_later_the_first_sample()
    {
        using var game = new HeadlessGame();
        var history = new MemoryHistoryTable();
        game.World.Services.Set<IHistoryTable>(history);
        game.RunUntilGameScene();
        var statistics = game.World.Single<StatisticsManager>()!;

        game.World.Single<GameManager>()!.OpenStatistics();
        var empty = game.World.FindObject("Interface/g_StatisticsScreen/Panel/ProductionPlot/Area/t_Empty")!;
        Assert.True(empty.ActiveSelf);
        Assert.Equal(StatisticsPicture.EmptyLine, empty.GetComponent<UiText>()!.Text);
        Assert.Empty(history.ReadAll());

        game.World.Single<GameManager>()!.TapForCells();
        game.Host.StepFor(60.1f, 0.25f);

        var row = Assert.Single(history.ReadAll());
        Assert.StartsWith("1;60;2560;1;10;0,0,0", row.Sample, StringComparison.Ordinal);
        Assert.False(empty.ActiveSelf);
        Assert.Equal(1, statistics.Taps);
        Assert.Equal("0h 01m", game.World.FindObject("Interface/g_StatisticsScreen/Panel/t_TotalValue0")!.GetComponent<UiText>()!.Text);
        Assert.Equal("1", game.World.FindObject("Interface/g_StatisticsScreen/Panel/t_TotalValue1")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Pausing_and_quitting_each_take_a_sample_and_a_reset_of_the_save_leaves_the_history()
    {
        using var game = new HeadlessGame();
        var history = new MemoryHistoryTable();
        game.World.Services.Set<IHistoryTable>(history);
        game.RunUntilGameScene();

        game.World.Pause();
        game.Time.Advance(TimeSpan.FromSeconds(5));
        game.World.Resume();
        game.World.Services.Get<SavedState>().ResetKeepingPearls();
        game.Host.Step();
        game.World.Quit();

        Assert.Equal(2, history.ReadAll().Count);
    }
}
