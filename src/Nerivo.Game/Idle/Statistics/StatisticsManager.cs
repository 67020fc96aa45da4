using System.Runtime.InteropServices;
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

    // The moments of the history's samples, oldest first, for the thinning; the samples themselves are
    // read only while the statistics screen needs them, so a minute of play with it closed makes nothing.
    private readonly List<long> _moments = [];
    private readonly List<long> _drop = [];
    private readonly TextBuffer _sampleText = new(128);
    private List<HistorySample>? _samples;
    private int[] _made = [];
    private int[] _children = [];
    private float _sinceSample;
    private float _unsavedPlay;
    private int _samplesSinceThinning;

    /// <summary>The history's samples, oldest first (read from the history when the screen is closed).</summary>
    public IReadOnlyList<HistorySample> Samples => _samples ?? ReadSamples();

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
        _samples = null;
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

        var at = World.Clock.WallClock.GetUtcNow();
        var moment = at.ToUnixTimeMilliseconds();
        TakeCounts(game);
        try
        {
            _sampleText.Clear();
            HistorySampleText.Write(SecondsPlayed, game.CurrentCells, game.CurrentCellsGeneratedPerSecond, game.CurrentPearls, _made, _children, _sampleText);
            history.Add(moment, _sampleText.Span);
            AddMoment(moment);

            // The screen was closed some other way (Esc, another screen): its samples are read again when it opens.
            if (g_StatisticsScreen is not { ActiveSelf: true })
            {
                _samples = null;
            }

            if (_samples is { } samples)
            {
                RemoveSamplesAt(samples, at);
                samples.Add(new HistorySample(at, SecondsPlayed, game.CurrentCells, game.CurrentCellsGeneratedPerSecond, game.CurrentPearls, [.. _made], [.. _children]));
            }

            if (++_samplesSinceThinning >= SamplesPerThinning)
            {
                _samplesSinceThinning = 0;
                Thin(history, moment);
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
        if (World.Single<GameManager>() is { } game)
        {
            TakeCounts(game);
        }

        if (History is not { } history)
        {
            return;
        }

        // A row this version cannot read is passed over, here as on the screen, and never thinned.
        foreach (var sample in ReadSamples())
        {
            AddMoment(sample.At.ToUnixTimeMilliseconds());
        }

        // Room for a day of samples ahead, and for what a thinning drops, before either list grows.
        _moments.EnsureCapacity(_moments.Count + (24 * 60) + SamplesPerThinning);
        _drop.EnsureCapacity(SamplesPerThinning * 2);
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

    private static void RemoveSamplesAt(List<HistorySample> samples, DateTimeOffset at)
    {
        for (var i = samples.Count - 1; i >= 0; i--)
        {
            if (samples[i].At == at)
            {
                samples.RemoveAt(i);
            }
        }
    }

    /// <summary>Keeps the moments in order even when the clock was set back; a sample at a moment already kept replaces it.</summary>
    private void AddMoment(long moment)
    {
        var at = _moments.BinarySearch(moment);
        if (at < 0)
        {
            _moments.Insert(~at, moment);
        }
    }

    private List<HistorySample> ReadSamples()
    {
        var samples = new List<HistorySample>();
        if (History is { } history)
        {
            foreach (var row in history.ReadAll())
            {
                if (HistorySampleText.Read(row) is { } sample)
                {
                    samples.Add(sample);
                }
            }
        }

        return samples;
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
        _drop.Clear();
        HistoryThinning.AddToDrop(CollectionsMarshal.AsSpan(_moments), now, _drop);
        if (_drop.Count == 0)
        {
            return;
        }

        history.Delete(_drop);
        foreach (var moment in _drop)
        {
            var at = _moments.BinarySearch(moment);
            if (at >= 0)
            {
                _moments.RemoveAt(at);
            }
        }

        if (_samples is { } samples)
        {
            samples.RemoveAll(s => _drop.BinarySearch(s.At.ToUnixTimeMilliseconds()) >= 0);
        }
    }

    private void TakeCounts(GameManager game)
    {
        var species = game.FishesData;
        if (_made.Length != species.Count)
        {
            _made = new int[species.Count];
            _children = new int[species.Count];
        }

        for (var i = 0; i < species.Count; i++)
        {
            _made[i] = species[i].CellsMade;
            _children[i] = species[i].ChildrenMade;
        }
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
        _samples ??= ReadSamples();
        View.Show(StatisticsPicture.Build(_samples, tallies, totals, World.Clock.WallClock.LocalTimeZone));
    }
}
