/*
 * Runs GameLog with a FileLogSink on a real file in a temporary folder and compares the text or
 * bytes that end up there. The fake clock stands at 05:06:07.089 UTC and moves only when a test
 * advances it, so the expected time stamps are exact.
 */
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Tests.Storage;

namespace Nerivo.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));

    private string LogPath => _folder.File("nerivo.log");

    [Fact]
    public void Lines_are_appended_to_the_file_and_readable_while_the_game_runs()
    {
        // This line must still be there afterwards, which shows that opening the sink appends and
        // does not truncate.
        File.WriteAllText(LogPath, "2025-03-03T00:00:00.000Z INFO an earlier run\n");
        using var log = new GameLog(_time, FileLogSink.InFolder(_folder.Path));

        log.Info("started");
        log.Error("Größe 🐟 unavailable");

        // Read while the sink still holds the file: each line must already be flushed to it.
        Assert.Equal(
            "2025-03-03T00:00:00.000Z INFO an earlier run\n"
            + "2025-03-04T05:06:07.089Z INFO started\n"
            + "2025-03-04T05:06:07.089Z ERROR Größe 🐟 unavailable\n",
            ReadShared(LogPath));
    }

    [Fact]
    public void The_file_has_no_byte_order_mark_even_when_new()
    {
        // The log is disposed before the bytes are read, because File.ReadAllBytes does not share
        // the file with a writer and would fail on Windows while the sink is open.
        using (var log = new GameLog(_time, FileLogSink.InFolder(_folder.Path)))
        {
            log.Info("a");
        }

        Assert.Equal("2025-03-04T05:06:07.089Z INFO a\n"u8.ToArray(), File.ReadAllBytes(LogPath));
    }

    [Fact]
    public void Two_runs_one_after_the_other_share_one_file()
    {
        using (var first = new GameLog(_time, FileLogSink.InFolder(_folder.Path)))
        {
            first.Info("run one");
        }

        _time.Advance(TimeSpan.FromMinutes(1));
        using (var second = new GameLog(_time, FileLogSink.InFolder(_folder.Path)))
        {
            second.Info("run two");
        }

        Assert.Equal(
            ["2025-03-04T05:06:07.089Z INFO run one", "2025-03-04T05:07:07.089Z INFO run two"],
            File.ReadAllLines(LogPath));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// FileShare.ReadWrite lets this reader open the file beside the sink's open write handle;
    /// File.ReadAllText would be refused on Windows.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
