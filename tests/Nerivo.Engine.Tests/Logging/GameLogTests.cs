/*
 * Checks the text GameLog hands to its sinks: one line per call, made of a UTC time stamp, the
 * level and the message. Most tests collect lines in a MemoryLogSink and compare them whole, using
 * a fake clock so that the stamps are known. The others cover the console sink's two streams,
 * parallel writers and logging after Dispose.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Tests.Logging;

public sealed class GameLogTests
{
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));
    private readonly MemoryLogSink _lines = new();

    /// <summary>
    /// The last case shows why line breaks are escaped: its \n and \r come out as a backslash and a
    /// letter, so a message cannot begin a second line that looks like a real entry.
    /// </summary>
    [Theory]
    [InlineData("info", "Store opened", "2025-03-04T05:06:07.089Z INFO Store opened")]
    [InlineData("error", "No audio device", "2025-03-04T05:06:07.089Z ERROR No audio device")]
    [InlineData("info", "", "2025-03-04T05:06:07.089Z INFO ")]
    [InlineData("error", "first\nforged 2025-01-01T00:00:00.000Z INFO ok\r\n", "2025-03-04T05:06:07.089Z ERROR first\\nforged 2025-01-01T00:00:00.000Z INFO ok\\r\\n")]
    public void Each_call_makes_exactly_one_line_in_the_fixed_form(string kind, string message, string expected)
    {
        using var log = new GameLog(_time, _lines);

        if (kind == "error")
        {
            log.Error(message);
        }
        else
        {
            log.Info(message);
        }

        Assert.Equal([expected], _lines.Texts);
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void The_time_stamp_is_utc_and_gregorian_whatever_the_culture_and_clock_offset(string culture)
    {
        // These cultures use other default calendars; under th-TH, for example, 2025 would print
        // as 2568 if the stamp were formatted with the current culture. The old culture is
        // restored in the finally block so that later code on this thread is not affected.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // 07:36:07.089 at an offset of +02:30 is 05:06:07.089 in UTC, the time expected below.
            var time = new FakeTimeProvider(new DateTimeOffset(2025, 3, 4, 7, 36, 7, 89, TimeSpan.FromHours(2.5)));
            using var log = new GameLog(time, _lines);

            log.Info("x");
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }

        Assert.Equal(["2025-03-04T05:06:07.089Z INFO x"], _lines.Texts);
    }

    [Fact]
    public void Every_sink_gets_every_line_in_order_with_the_time_of_writing()
    {
        var other = new MemoryLogSink();
        using var log = new GameLog(_time, _lines);

        log.Info("one");
        // Added after "one", so this sink receives only "two", stamped 1.5 seconds later: 7.089 +
        // 1.5 = 8.589.
        log.AddSink(other);
        _time.Advance(TimeSpan.FromSeconds(1.5));
        log.Error("two");

        Assert.Equal(["2025-03-04T05:06:07.089Z INFO one", "2025-03-04T05:06:08.589Z ERROR two"], _lines.Texts);
        Assert.Equal(["2025-03-04T05:06:08.589Z ERROR two"], other.Texts);
    }

    [Fact]
    public void The_console_gets_information_on_standard_output_and_errors_on_standard_error()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        using var log = new GameLog(_time, new ConsoleLogSink(output, error));

        log.Info("started");
        log.Error("no notification service");

        Assert.Equal("2025-03-04T05:06:07.089Z INFO started\n", output.ToString());
        Assert.Equal("2025-03-04T05:06:07.089Z ERROR no notification service\n", error.ToString());
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_all_of_them()
    {
        using var log = new GameLog(_time, _lines);

        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 500; i++)
            {
                log.Info($"thread {thread} line {i}");
            }
        });

        var texts = _lines.Texts;
        Assert.Equal(4000, texts.Count);
        for (var thread = 0; thread < 8; thread++)
        {
            // Lines of different threads may interleave, but the filter keeps arrival order, so
            // equality with 0 to 499 shows that no line of this thread was lost, torn or moved.
            var own = texts.Where(text => text.Contains($"thread {thread} ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"2025-03-04T05:06:07.089Z INFO thread {thread} line {i}"), own);
        }
    }

    [Fact]
    public void A_line_logged_after_shutdown_is_dropped_without_failing()
    {
        var log = new GameLog(_time, _lines);
        log.Info("before");
        log.Dispose();

        log.Error("late, from another thread");

        Assert.Equal(["2025-03-04T05:06:07.089Z INFO before"], _lines.Texts);
    }
}
