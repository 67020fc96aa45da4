/*
 * Checks that a store loses nothing it has reported when its process is killed in the middle of
 * writing. A child process writes numbered keys and prints each number, the test kills it after
 * 400 lines, and the file is then opened here and compared with the printed numbers.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void A_store_killed_while_writing_keeps_every_write_it_had_reported()
    {
        var path = _folder.File(SqlitePreferenceStore.FileName);
        var reported = new List<int>();
        var child = StoreWriterProcess.Start("write", path, "10000000");
        try
        {
            for (var i = 0; i < 400; i++)
            {
                reported.Add(int.Parse(StoreWriterProcess.ReadLine(child), CultureInfo.InvariantCulture));
            }

            StoreWriterProcess.KillAndWait(child);
            reported.AddRange(WholeLines(child.StandardOutput.ReadToEnd()));
        }
        finally
        {
            StoreWriterProcess.EndIfRunning(child);
        }

        Assert.Equal(Enumerable.Range(1, reported.Count), reported);
        // A log file left on disk proves that the child had no orderly close, so opening the store
        // below has to recover from it.
        Assert.True(File.Exists(path + "-wal"), "the writer should have died with its log not yet folded in");

        var logLines = new MemoryLogSink();
        using var log = new GameLog(new FakeTimeProvider(), logLines);
        using var store = SqlitePreferenceStore.Open(path, log, TimeProvider.System);

        foreach (var index in reported)
        {
            Assert.Equal(index, store.GetInt($"n{index}"));
        }

        // The child may have written further than it had managed to print, so a higher number is
        // fine.
        Assert.True(store.GetInt("latest") >= reported[^1]);
        Assert.Empty(logLines.Lines);
    }

    public void Dispose() => _folder.Dispose();

    // A line cut off by the kill was never reported, so only lines with their end are counted.
    private static IEnumerable<int> WholeLines(string rest)
    {
        // The piece after the last line break is dropped: "401\n402\n40" gives 401 and 402, and a
        // complete ending gives an empty piece.
        var lines = rest.Split('\n');
        return lines[..^1].Select(line => int.Parse(line, CultureInfo.InvariantCulture));
    }
}
