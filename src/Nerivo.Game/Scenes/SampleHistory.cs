/*
 * Makes up thirty days of play minute by minute, thins the rows as HistoryThinning decides, and
 * adds the rest to the history table. The newest row is then read back and written into the saved
 * state, so that the current progress agrees with the end of the history.
 */
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Statistics;
using Nerivo.Game.Species;

namespace Nerivo.Game.Scenes;

/// <summary>A month of play as the history would hold it, thinned as it ages: evenings of play, production growing with each species.</summary>
public static class SampleHistory
{
    public const int Days = 30;

    public static void Fill(MemoryHistoryTable history, SavedState saved, IReadOnlyList<Element> species, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(history);
        ArgumentNullException.ThrowIfNull(saved);
        var start = now - TimeSpan.FromDays(Days);
        // The fixed seed makes the random spread repeat from run to run for the same times and
        // species.
        var random = new Random(15);
        var rows = new List<HistoryRow>();
        long played = 0;
        var cells = 2000m;
        for (var minute = 0; minute <= Days * 24 * 60; minute++)
        {
            var at = start + TimeSpan.FromMinutes(minute);
            var hour = at.UtcDateTime.Hour;
            // Hours are in UTC. The last minute counts as played whatever the hour, so there is a
            // row for now and rows[^1] exists.
            var playing = minute == Days * 24 * 60 || hour is >= 18 and < 21 || (hour == 8 && at.UtcDateTime.DayOfWeek == DayOfWeek.Saturday);
            var progress = minute / (double)(Days * 24 * 60);
            // Grows from about 1 to about 3.16 million (10 to the power 6.5), spread by up to a
            // tenth either way; halfway it is near 1,778.
            var rate = (decimal)Math.Round(Math.Pow(10, 6.5 * progress) * (0.9 + (0.2 * random.NextDouble())), 2);
            if (!playing)
            {
                continue;
            }

            played += 60;
            var made = new int[species.Count];
            var children = new int[species.Count];
            for (var i = 0; i < species.Count; i++)
            {
                // Species fill one after another. With ten species at progress 0.5 the sum is 6.5
                // - i: the first six are full, the seventh is half made and the rest are at 0. The
                // factor 1.3 has them all full before the month ends.
                var share = Math.Clamp((progress * species.Count * 1.3) - i, 0, 1);
                made[i] = (int)(species[i].MaxLimit * share);
                children[i] = share >= 1 ? Math.Min(3, species[i].MaxChildrenLimit) : 0;
            }

            // The cells in hand are 900 seconds of production, times 0.7 to 1.3.
            cells = decimal.Round(rate * 900m * (decimal)(0.7 + (0.6 * random.NextDouble())), 0);
            rows.Add(HistorySampleText.Write(new HistorySample(at, played, cells, rate, 40 + (minute / 5000), made, children)));
        }

        var moments = new long[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            moments[i] = rows[i].At;
        }

        // Thinning looks at the moments of all rows together, so it has to wait until the last one
        // is made.
        var drop = new HashSet<long>(HistoryThinning.ToDrop(moments, now.ToUnixTimeMilliseconds()));
        foreach (var row in rows)
        {
            if (!drop.Contains(row.At))
            {
                history.Add(row);
            }
        }

        if (HistorySampleText.Read(rows[^1]) is { } last)
        {
            for (var i = 0; i < species.Count; i++)
            {
                saved.SetBool(species[i].Keys.IsActivated, last.Made[i] > 0);
                saved.SetInt(species[i].Keys.CellsMade, last.Made[i]);
                saved.SetInt(species[i].Keys.ChildrenMade, last.Children[i]);
            }

            saved.SetDecimal(SaveKeys.CurrentCells, decimal.Round(last.Cells, 0));
            saved.SetDecimal(SaveKeys.CurrentCellsGeneratedPerSecond, last.Rate);
            // Each played minute adds 60, at most 2,592,060 over the month, so the cast to int
            // cannot overflow.
            saved.SetInt(StatisticsKeys.SecondsPlayed, (int)played);
            saved.SetInt(StatisticsKeys.Taps, 4_812);
        }
    }
}
