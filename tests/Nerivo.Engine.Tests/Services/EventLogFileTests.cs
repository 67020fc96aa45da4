/*
 * Checks the file that stores events as JSON lines: its format, its size limit, and what happens
 * when writing fails or comes too late. Write does not promise that the line is on disk when it
 * returns, so the tests either dispose the log or call WaitUntilHandled before reading the file. A
 * fake clock fixes the times in the lines. Each test has its own temporary folder, removed in
 * Dispose.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;
using Nerivo.Engine.Tests.Storage;

namespace Nerivo.Engine.Tests.Services;

public sealed class EventLogFileTests : IDisposable
{
    /// <summary>
    /// An upper bound for waiting, so that a stuck writer fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// The offset is two hours, so 09:08:07.654 here must appear as 07:08:07.654Z in the file.
    /// </summary>
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 5, 6, 9, 8, 7, 654, TimeSpan.FromHours(2)));
    private readonly MemoryLogSink _lines = new();
    private readonly GameLog _log;

    public EventLogFileTests()
    {
        _log = new GameLog(_time, _lines);
    }

    private string EventsPath => _folder.File(EventLogFile.FileName);

    private string OldPath => _folder.File(EventLogFile.OldFileName);

    [Fact]
    public void Each_event_is_one_json_line_with_its_utc_time_source_name_and_parameters()
    {
        // A line from an earlier run is already there; opening the log must append to it, not
        // replace it.
        File.WriteAllText(EventsPath, "{\"time\":\"2026-05-05T00:00:00.000Z\",\"source\":\"social\",\"name\":\"earlier run\",\"parameters\":{}}\n");
        var parameters = new Dictionary<string, string> { ["level"] = "Clown_Fish" };
        using (var events = new EventLogFile(EventsPath, _log, _time))
        {
            events.Write("social", "level_achieved", parameters);
            // The event must hold the values from the time of the call, even if the caller reuses
            // its dictionary before the line is written.
            parameters["level"] = "changed after the call";
            _time.Advance(TimeSpan.FromSeconds(1.5));
            events.Write("analytics", "Größe \"🐟\"\n");
        }

        Assert.Equal(
            [
                "{\"time\":\"2026-05-05T00:00:00.000Z\",\"source\":\"social\",\"name\":\"earlier run\",\"parameters\":{}}",
                "{\"time\":\"2026-05-06T07:08:07.654Z\",\"source\":\"social\",\"name\":\"level_achieved\",\"parameters\":{\"level\":\"Clown_Fish\"}}",
                "{\"time\":\"2026-05-06T07:08:09.154Z\",\"source\":\"analytics\",\"name\":\"Gr\\u00F6\\u00DFe \\u0022\\uD83D\\uDC1F\\u0022\\n\",\"parameters\":{}}",
            ],
            File.ReadAllLines(EventsPath));
        // Quotes, line breaks and non-ASCII characters are escaped, which keeps an event on one
        // line; parsing gives the exact name back.
        using var last = JsonDocument.Parse(File.ReadAllLines(EventsPath)[2]);
        Assert.Equal("Größe \"🐟\"\n", last.RootElement.GetProperty("name").GetString());
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_full_file_becomes_the_one_old_file_and_a_new_one_begins()
    {
        // Each line here has 87 characters plus its line end, so four fit into 400 bytes and a
        // fifth does not. Forty events therefore force many changes of file.
        const long limit = 400;
        using (var events = new EventLogFile(EventsPath, _log, _time, limit))
        {
            for (var i = 0; i < 40; i++)
            {
                events.Write("social", $"event {i:D2}");
            }
        }

        var current = File.ReadAllLines(EventsPath);
        var old = File.ReadAllLines(OldPath);
        Assert.True(new FileInfo(EventsPath).Length <= limit);
        Assert.True(new FileInfo(OldPath).Length <= limit);
        // The directory gives no fixed order, hence the sort. Just one old file exists, so each
        // change replaces the previous one.
        Assert.Equal(["events.1.jsonl", "events.jsonl"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());

        // The newest events are kept, in order and without a gap between the two files; the oldest have gone.
        var names = old.Concat(current).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("event 39", names[^1]);
        var first = int.Parse(names[0]!["event ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(first > 0);
        // An unbroken run up to 39 shows that no event was lost at the change from the old file to
        // the current one.
        Assert.Equal(Enumerable.Range(first, 40 - first).Select(i => $"event {i:D2}"), names);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_the_next_event_tries_again()
    {
        // A directory with the file's name makes every attempt to open the file fail.
        Directory.CreateDirectory(EventsPath);
        using var events = new EventLogFile(EventsPath, _log, _time);

        events.Write("social", "lost 1");
        events.Write("social", "lost 2");
        Assert.True(events.WaitUntilHandled(Patience));

        // Two events failed, but the error is logged once, so a lasting fault cannot flood the
        // log.
        var error = Assert.Single(_lines.Lines);
        Assert.Equal(LogKind.Error, error.Kind);
        Assert.StartsWith("Events: cannot write " + EventsPath, error.Message, StringComparison.Ordinal);

        Directory.Delete(EventsPath);
        events.Write("social", "kept");
        Assert.True(events.WaitUntilHandled(Patience));
        // Writing works again once the directory is gone. The two lost events are not written
        // afterwards, so the file has a single line.
        Assert.Contains("\"name\":\"kept\"", Assert.Single(File.ReadAllLines(EventsPath)), StringComparison.Ordinal);
        Assert.Single(_lines.Lines);
    }

    [Fact]
    public void Events_written_after_the_end_are_dropped_quietly()
    {
        var events = new EventLogFile(EventsPath, _log, _time);
        events.Dispose();

        events.Write("social", "late");
        // Disposing twice is allowed.
        events.Dispose();

        // Without an event no file is created, not even by opening and closing the log.
        Assert.False(File.Exists(EventsPath));
        Assert.Empty(_lines.Lines);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}
