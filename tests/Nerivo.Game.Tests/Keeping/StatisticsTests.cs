/*
 * Runs the statistics inside a headless game, with a history table in memory registered as a
 * service before the game scene starts. Stepping the host advances play, StatisticsManager adds a
 * row for each minute played, and the tests read the table, the manager or the texts on screen.
 * Pausing and quitting add rows as well.
 */
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Content.Sounds;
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
        // The extra tenth of a second carries play past the full minute, when the first sample is
        // due.
        game.Host.StepFor(60.1f, 0.25f);

        var row = Assert.Single(history.ReadAll());
        // The fields are format version, seconds played, cells, rate, pearls and then the list of
        // what was made.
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
        // Moves the clock so that the samples from the pause and from quitting carry different
        // moments.
        game.Time.Advance(TimeSpan.FromSeconds(5));
        game.World.Resume();
        game.World.Services.Get<SavedState>().ResetKeepingPearls();
        game.Host.Step();
        game.World.Quit();

        // One row from the pause and one from quitting: the reset in between neither removes rows
        // nor adds one.
        Assert.Equal(2, history.ReadAll().Count);
    }
    [Fact]
    public void Samples_taken_while_the_screen_is_closed_show_when_it_opens_and_cost_no_bytes()
    {
        using var game = new HeadlessGame();
        var history = new CountingHistory();
        game.World.Services.Set<IHistoryTable>(history);
        game.RunUntilGameScene();
        var statistics = game.World.Single<StatisticsManager>()!;

        // The music is built on a worker and started whenever it is ready; on a busy machine that could fall in the minute counted.
        SoundBank.Shared.WaitForBackground();
        // Samples fall at 60 and 120 seconds, so the first-time costs of taking one are paid
        // before the count begins.
        game.Host.StepFor(125f, 0.25f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 240 steps of a quarter second run from 125 to 185 seconds and so include the sample at
        // 180, the third one added.
        for (var step = 0; step < 240; step++)
        {
            game.Host.Step(0.25f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, history.Added);

        history.Kept = true;
        game.Host.StepFor(60f, 0.25f);
        game.World.Single<GameManager>()!.OpenStatistics();
        // The first three samples were counted but not kept, so opening the screen finds just the
        // row from 240 seconds. The next one, at 300, joins while the screen is open.
        Assert.Equal(240, Assert.Single(statistics.Samples).SecondsPlayed);
        game.Host.StepFor(60f, 0.25f);
        Assert.Equal([240L, 300L], statistics.Samples.Select(s => s.SecondsPlayed));
    }

    /// <summary>A history that counts what it is given and keeps rows only when told to.</summary>
    private sealed class CountingHistory : IHistoryTable
    {
        private readonly List<HistoryRow> _rows = [];

        public int Added { get; private set; }

        public bool Kept { get; set; }

        public void Add(HistoryRow row) => Add(row.At, row.Sample);

        /// <summary>
        /// The text becomes a string only when rows are kept; otherwise this table would itself
        /// allocate during the measured minute.
        /// </summary>
        public void Add(long at, ReadOnlySpan<char> sample)
        {
            Added++;
            if (Kept)
            {
                Keep(new HistoryRow(at, sample.ToString()));
            }
        }

        /// <summary>
        /// The lambda captures the parameter, which allocates on entry to the method. Kept apart
        /// from Add, that cost arises only for rows that are stored.
        /// </summary>
        private void Keep(HistoryRow row)
        {
            _rows.RemoveAll(r => r.At == row.At);
            _rows.Add(row);
        }

        public IReadOnlyList<HistoryRow> ReadAll() => [.. _rows];

        public void Delete(IReadOnlyList<long> moments) => _rows.RemoveAll(r => moments.Contains(r.At));
    }
}
