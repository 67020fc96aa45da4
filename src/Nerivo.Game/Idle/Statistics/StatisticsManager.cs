using Nerivo.Engine.Scenes;
using Nerivo.Engine.Storage;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Backups;

namespace Nerivo.Game.Idle.Statistics;

/// <summary>
/// Records the progress: a sample into the history once a minute of play and at each pause and quit,
/// thinned as it ages; counts the time played and the taps; and shows the statistics screen.
/// The offline earnings and time travel count through <see cref="CountOfflineCollected"/> and
/// <see cref="CountTimeTravel"/>; until those features call them, their totals stay at 0.
/// </summary>
public sealed class StatisticsManager : Singleton<StatisticsManager>
{
    /// <summary>Seconds of play between two samples.</summary>
    public const float SampleInterval = 60f;

    /// <summary>The history is thinned every this many samples: thinning looks at every sample, a sample alone at one row.</summary>
    public const int SamplesPerThinning = 15;

    public SceneObject? g_StatisticsScreen;

    public StatisticsView? View;

    private readonly List<HistorySample> _samples = [];
    private readonly TextBuffer _sampleText = new(128);
    private float _sinceSample;
    private float _unsavedPlay;
    private int _samplesSinceThinning;

    public IReadOnlyList<HistorySample> Samples => _samples;

    public long SecondsPlayed
    {
        get => Saved.GetInt(StatisticsKeys.SecondsPlayed, 0);
        set => Saved.SetInt(StatisticsKeys.SecondsPlayed, (int)Math.Clamp(value, 0, int.MaxValue));
    }

    public int Taps
    {
        get => Saved.GetInt(StatisticsKeys.Taps, 0);
        set => Saved.SetInt(StatisticsKeys.Taps, value);
    }

    public decimal OfflineCellsCollected
    {
        get => Saved.GetDecimal(StatisticsKeys.OfflineCellsCollected, "0");
        set => Saved.SetDecimal(StatisticsKeys.OfflineCellsCollected, value);
    }

    public int TimeTravels
    {
        get => Saved.GetInt(StatisticsKeys.TimeTravels, 0);
        set => Saved.SetInt(StatisticsKeys.TimeTravels, value);
    }

    private IHistoryTable? History => World.Services.TryGet<IHistoryTable>();

    public void OpenStatistics()
    {
        Refresh();
        g_StatisticsScreen?.SetActive(true);
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.ScreenSwitch, -1f, false);
    }

    public void CloseStatistics()
    {
        g_StatisticsScreen?.SetActive(false);
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    public void CountTap() => Taps = Taps == int.MaxValue ? int.MaxValue : Taps + 1;

    /// <summary>For the offline earnings: cells the player collected on returning.</summary>
    public void CountOfflineCollected(decimal cells)
    {
        if (cells > 0m)
        {
            OfflineCellsCollected = cells > decimal.MaxValue - OfflineCellsCollected ? decimal.MaxValue : OfflineCellsCollected + cells;
        }
    }

    /// <summary>For time travel: one more taken.</summary>
    public void CountTimeTravel() => TimeTravels = TimeTravels == int.MaxValue ? int.MaxValue : TimeTravels + 1;

    /// <summary>Takes a sample now and thins the history.</summary>
    public void Sample()
    {
        _sinceSample = 0f;

        // While a restored or imported save waits for the reload, nothing of the old game is written into it.
        if (World.Single<BackupsManager>() is { IsReplacing: true })
        {
            return;
        }

        SavePlayTime();
        if (History is not { } history || World.Single<GameManager>() is not { } game)
        {
            return;
        }

        var sample = Take(game);
        try
        {
            _sampleText.Clear();
            HistorySampleText.Write(sample, _sampleText);
            history.Add(sample.At.ToUnixTimeMilliseconds(), _sampleText.Span);
            RemoveSamplesAt(sample.At);
            _samples.Add(sample);
            if (++_samplesSinceThinning >= SamplesPerThinning)
            {
                _samplesSinceThinning = 0;
                Thin(history, sample.At.ToUnixTimeMilliseconds());
            }
        }
        catch (IOException error)
        {
            // The statistics are worth a line in the log, never a stop of the game.
            World.Log.Error(error.Message);
        }
        if (g_StatisticsScreen is { ActiveSelf: true })
        {
            Refresh();
        }
    }

    protected override void OnFirstFrame()
    {
        if (History is not { } history)
        {
            return;
        }

        foreach (var row in history.ReadAll())
        {
            if (HistorySampleText.Read(row) is { } sample)
            {
                _samples.Add(sample);
            }
        }

        Thin(history, World.Clock.WallClock.GetUtcNow().ToUnixTimeMilliseconds());
    }

    protected override void OnFrame()
    {
        var seconds = World.Clock.UnscaledDeltaTime;
        _unsavedPlay += seconds;
        _sinceSample += seconds;
        if (_sinceSample >= SampleInterval)
        {
            Sample();
        }
    }

    protected override void OnPause() => Sample();

    protected override void OnQuit() => Sample();

    private void RemoveSamplesAt(DateTimeOffset at)
    {
        for (var i = _samples.Count - 1; i >= 0; i--)
        {
            if (_samples[i].At == at)
            {
                _samples.RemoveAt(i);
            }
        }
    }

    private void SavePlayTime()
    {
        var whole = (long)_unsavedPlay;
        if (whole > 0)
        {
            _unsavedPlay -= whole;
            SecondsPlayed += whole;
        }
    }

    private void Thin(IHistoryTable history, long now)
    {
        var moments = new long[_samples.Count];
        for (var i = 0; i < moments.Length; i++)
        {
            moments[i] = _samples[i].At.ToUnixTimeMilliseconds();
        }

        var drop = HistoryThinning.ToDrop(moments, now);
        if (drop.Count == 0)
        {
            return;
        }

        history.Delete(drop);
        var dropped = new HashSet<long>(drop);
        _samples.RemoveAll(s => dropped.Contains(s.At.ToUnixTimeMilliseconds()));
    }

    private HistorySample Take(GameManager game)
    {
        var species = game.FishesData;
        var made = new int[species.Count];
        var children = new int[species.Count];
        for (var i = 0; i < species.Count; i++)
        {
            made[i] = species[i].CellsMade;
            children[i] = species[i].ChildrenMade;
        }

        return new HistorySample(World.Clock.WallClock.GetUtcNow(), SecondsPlayed, game.CurrentCells, game.CurrentCellsGeneratedPerSecond, game.CurrentPearls, made, children);
    }

    private List<SpeciesTally> Tallies()
    {
        var tallies = new List<SpeciesTally>();
        if (World.Single<GameManager>() is { } game)
        {
            foreach (var species in game.FishesData)
            {
                tallies.Add(new SpeciesTally(species.Name, species.CellsMade, species.ChildrenMade, species.Look.Primary));
            }
        }

        return tallies;
    }

    private void Refresh()
    {
        if (View is null)
        {
            return;
        }

        var tallies = Tallies();
        long made = 0;
        long children = 0;
        foreach (var tally in tallies)
        {
            made += tally.Made;
            children += tally.Children;
        }

        var totals = new StatisticsTotals(SecondsPlayed + (long)_unsavedPlay, Taps, made, children, OfflineCellsCollected, TimeTravels);
        View.Show(StatisticsPicture.Build(_samples, tallies, totals, World.Clock.WallClock.LocalTimeZone));
    }
}
