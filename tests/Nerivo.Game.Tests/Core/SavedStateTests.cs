/*
 * Checks SavedState, which keeps decimals and times as text in a preference store, in the forms of
 * the culture the save was begun in. The tests read values back through SavedState and also look
 * at the raw stored text, using an in-memory store and a fake clock. They cover exact round trips,
 * refusal of text in another form, saves from unknown cultures, and actions that commit or roll
 * back. One test repeats the balance update over a real SQLite file and counts allocated bytes.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Core;

public class SavedStateTests
{
    /// <summary>
    /// These differ in decimal and group separators and in date order, and the default calendar of
    /// ar-SA is not the Gregorian one.
    /// </summary>
    private static readonly string[] Cultures = { "en-US", "de-DE", "fr-FR", "ar-SA", "hi-IN", "ja-JP" };

    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));
    /// <summary>
    /// All saved states opened in a test share this store, so a second one finds the values and
    /// culture recorded by the first.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The culture given here counts only for a new save; a store that already names its culture
    /// keeps that one.
    /// </summary>
    private SavedState Open(string culture) =>
        new(_store, new GameLog(_time, _log), _time, CultureInfo.GetCultureInfo(culture));

    [Fact]
    public void DecimalsKeepTheirScaleAndTimesLoseTheirFraction()
    {
        var saved = Open("en-US");
        Assert.Equal(2000m, saved.GetDecimal("CurrentCells", "2000"));
        saved.SetDecimal("CurrentCells", 2000.50m);
        // Compared as text, because 2000.50m and 2000.5m are equal as decimals and a lost zero
        // would go unnoticed.
        Assert.Equal("2000.50", saved.GetDecimal("CurrentCells", "2000").ToString(CultureInfo.InvariantCulture));
        Assert.Equal("2000.50", _store.GetString("CurrentCells"));

        var moment = new DateTime(2026, 3, 4, 15, 16, 17, 890, DateTimeKind.Local);
        saved.SetDateTime("LastCloseTime", moment);
        // The 890 milliseconds are dropped, since times are stored to the second.
        Assert.Equal(new DateTime(2026, 3, 4, 15, 16, 17), saved.GetDateTime("LastCloseTime"));
    }

    [Fact]
    public void AValueReadAgainFollowsEveryChangeOfItsStoredText()
    {
        var saved = Open("en-US");
        saved.SetDecimal("CurrentCells", 2000.50m);
        Assert.Equal(2000.50m, saved.GetDecimal("CurrentCells", "0"));

        // Written past the saved state, by a rolled-back action and as the same number in another scale.
        _store.SetString("CurrentCells", "17.25");
        Assert.Equal(17.25m, saved.GetDecimal("CurrentCells", "0"));
        // The transaction is disposed without a commit, so the 99 is rolled back. A value that
        // SavedState remembered from the write would now be wrong.
        using (_store.BeginTransaction())
        {
            saved.SetDecimal("CurrentCells", 99m);
        }

        Assert.Equal(17.25m, saved.GetDecimal("CurrentCells", "0"));
        _store.SetString("CurrentCells", "17.250");
        // 17.25 and 17.250 are equal numbers, so only the text shows that the new scale was picked
        // up.
        Assert.Equal("17.250", saved.GetDecimal("CurrentCells", "0").ToString(CultureInfo.InvariantCulture));

        saved.SetDateTime("LastCloseTime", new DateTime(2026, 3, 4, 15, 16, 17));
        Assert.Equal(new DateTime(2026, 3, 4, 15, 16, 17), saved.GetDateTime("LastCloseTime"));
        _store.SetString("LastCloseTime", new DateTime(2026, 3, 5, 1, 2, 3).ToString("G", CultureInfo.GetCultureInfo("en-US")));
        Assert.Equal(new DateTime(2026, 3, 5, 1, 2, 3), saved.GetDateTime("LastCloseTime"));
        _store.DeleteKey("LastCloseTime");
        // With the key deleted the reading falls back to the current time, cut to the second by
        // taking off the ticks beyond it.
        Assert.Equal(_time.GetLocalNow().DateTime.AddTicks(-(_time.GetLocalNow().DateTime.Ticks % TimeSpan.TicksPerSecond)), saved.GetDateTime("LastCloseTime"));
    }

    [Fact]
    public void AbsentTimesDefaultToNowPlusTheirOffsetToTheSecond()
    {
        // The half second makes the cut visible: 08:09.5 plus 60 seconds must give 09:09, not
        // 09:09.5.
        _time.SetUtcNow(new DateTimeOffset(2026, 5, 6, 7, 8, 9, 500, TimeSpan.Zero));
        var saved = Open("en-US");
        var now = _time.GetLocalNow().DateTime;
        var expected = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second).AddSeconds(60);
        Assert.Equal(expected, saved.GetDateTime("ReproductionStartedTime_Clownfish", TimeSpan.FromSeconds(60)));
        // Reading a default does not store it.
        Assert.False(_store.HasKey("ReproductionStartedTime_Clownfish"));
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, false, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void BooleansReadAnyNonZeroAsTrueButSwitchesOnlyOne(int stored, bool asBool, bool asSwitch)
    {
        var saved = Open("en-US");
        _store.SetInt("flag", stored);
        // Each call gets the default that would hide the least: false here, so a true comes from
        // the stored number, and true for the switch, so a false does.
        Assert.Equal(asBool, saved.GetBool("flag", false));
        Assert.Equal(asSwitch, saved.GetSwitch("flag", true));
        Assert.True(saved.GetSwitch("absent", true));
    }

    [Fact]
    public void ASaveWrittenUnderOneCultureReadsBackExactlyUnderEveryOther()
    {
        // Chosen for what could get lost: trailing zeros in the scale, small and negative numbers,
        // and the largest decimal there is.
        var values = new[] { 2000.5m, 0.05m, 12345678901234567.8900m, -3m, 79228162514264337593543950335m };
        var moment = new DateTime(2026, 12, 31, 23, 59, 58);
        var writer = Open("de-DE");
        for (var i = 0; i < values.Length; i++)
        {
            writer.SetDecimal($"d{i}", values[i]);
        }

        writer.SetDateTime("t", moment);

        var previous = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in Cultures)
            {
                // The thread's own culture changes as well, so any parsing that leaned on it
                // instead of the save's culture would misread the text.
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                var reader = Open(culture);
                // The save was begun in German, and each reader takes that over from the store
                // whatever culture it was opened with.
                Assert.Equal("de-DE", reader.Culture.Name);
                for (var i = 0; i < values.Length; i++)
                {
                    var read = reader.GetDecimal($"d{i}", "0");
                    Assert.Equal(values[i], read);
                    // Equality ignores the scale, so it is checked separately.
                    Assert.Equal(values[i].Scale, read.Scale);
                }

                Assert.Equal(moment, reader.GetDateTime("t"));
            }
        }
        finally
        {
            // Put back even after a failure, or later work on this thread would run in the last
            // culture of the list.
            CultureInfo.CurrentCulture = previous;
        }

        // The largest decimal is the end of the range the game counts in, and it says so once.
        var line = Assert.Single(_log.Lines);
        // Six readers load "d4", the fifth value, yet the log they share holds a single line.
        Assert.Equal("Saved value \"d4\" reached the end of the range the game counts in (79228162514264337593543950335); it stays there.", line.Message);
    }

    /// <summary>
    /// Several of these would pass a lenient parser: a group separator, a leading blank, a trailing
    /// minus sign and an ISO date. They are refused because SavedState does not write values that
    /// way.
    /// </summary>
    [Theory]
    [InlineData("CurrentCells", "lots")]
    [InlineData("CurrentCells", "1,234.5")]
    [InlineData("CurrentCells", " 12")]
    [InlineData("CurrentCells", "12-")]
    [InlineData("LastCloseTime", "yesterday-ish")]
    [InlineData("LastCloseTime", "2026-05-06 07:08:09")]
    public void AnUnreadableTextStopsTheGameNamingTheKeyAndIsNeverReplaced(string key, string text)
    {
        var saved = Open("en-US");
        _store.SetString(key, text);
        _store.SetInt(SaveKeys.CurrentPearls, 10);
        var stops = new List<UnreadableSaveException>();
        saved.Stopped += stops.Add;

        // The ticks let one expression cover both readings, as a long converts to the decimal of
        // the other branch.
        var failure = Assert.Throws<UnreadableSaveException>(() => key == "LastCloseTime"
            ? saved.GetDateTime(key).Ticks
            : saved.GetDecimal(key, "2000"));
        // A later read throws again, but Stopped was raised only for the first failure, as the
        // single collected entry shows.
        Assert.Throws<UnreadableSaveException>(() => saved.GetDecimal(key, 5m));

        Assert.Equal(key, failure.Key);
        Assert.Contains($"\"{key}\"", failure.Message, StringComparison.Ordinal);
        Assert.Single(stops);
        Assert.Throws<UnreadableSaveException>(() => saved.SetDecimal(key, 2000m));
        // After the stop, writes to a different, readable key are refused too, so the save stays
        // as it was found.
        Assert.Throws<UnreadableSaveException>(() => saved.SetInt(SaveKeys.CurrentPearls, 11));
        Assert.Equal(text, _store.GetString(key));
        Assert.Equal(10, _store.GetInt(SaveKeys.CurrentPearls));
    }

    [Fact]
    public void ANewSaveRecordsItsSeparatorsAndPatternsBesideItsCulture()
    {
        // Opening alone records the forms; no value has to be written first.
        Open("de-DE");

        Assert.Equal("de-DE", _store.GetMetadata(SaveTextForms.CultureName));
        Assert.Equal(",", _store.GetMetadata(SaveTextForms.DecimalSeparator));
        Assert.Equal(".", _store.GetMetadata(SaveTextForms.GroupSeparator));
        Assert.Equal("-", _store.GetMetadata(SaveTextForms.NegativeSign));
        Assert.Equal("dd.MM.yyyy", _store.GetMetadata(SaveTextForms.DatePattern));
        Assert.Equal("HH:mm:ss", _store.GetMetadata(SaveTextForms.TimePattern));
    }

    [Fact]
    public void ASaveFromACultureThisMachineDoesNotKnowIsReadAndWrittenWithItsRecordedForms()
    {
        Open("de-DE");
        _store.SetString(SaveKeys.CurrentCells, "1234,5");
        _store.SetString(SaveKeys.LastCloseTime, "24.12.2026 08:09:10");

        // The last argument looks up a culture by name; returning null plays a machine that does
        // not know "de-DE". The recorded separators and patterns must then do the work.
        var saved = new SavedState(_store, new GameLog(_time, _log), _time, CultureInfo.InvariantCulture, static _ => null);

        Assert.Equal(1234.5m, saved.GetDecimal(SaveKeys.CurrentCells, "2000"));
        Assert.Equal(new DateTime(2026, 12, 24, 8, 9, 10), saved.GetDateTime(SaveKeys.LastCloseTime));
        saved.SetDecimal(SaveKeys.CurrentCells, -1234.75m);
        // Writing follows the recorded forms as well, so the save does not end up with two kinds
        // of text.
        Assert.Equal("-1234,75", _store.GetString(SaveKeys.CurrentCells));
        Assert.Equal("de-DE", _store.GetMetadata(SaveTextForms.CultureName));
    }

    [Fact]
    public void AnOlderSaveWithoutRecordedFormsFromAnUnknownCultureStopsRatherThanMisreads()
    {
        // Only the culture's name is recorded, without separators or patterns.
        _store.SetMetadata(SaveTextForms.CultureName, "de-DE");
        _store.SetString(SaveKeys.CurrentCells, "1234,5");

        var saved = new SavedState(_store, new GameLog(_time, _log), _time, CultureInfo.InvariantCulture, static _ => null);

        // In the invariant culture the comma groups digits, so a lenient reading would turn 1234.5
        // into 12345. Stopping avoids that silent change.
        Assert.Throws<UnreadableSaveException>(() => saved.GetDecimal(SaveKeys.CurrentCells, "2000"));
        Assert.Equal("1234,5", _store.GetString(SaveKeys.CurrentCells));
        // The forms of the fallback culture must not be recorded, or the German text would later
        // be read by the wrong rules.
        Assert.Null(_store.GetMetadata(SaveTextForms.DecimalSeparator));
    }

    [Fact]
    public void AnOlderSaveFromAKnownCultureGetsItsFormsRecorded()
    {
        _store.SetMetadata(SaveTextForms.CultureName, "fr-FR");
        _store.SetString(SaveKeys.CurrentCells, "1234,5");

        // The save names French, which wins over the English given here, so the comma is both
        // understood and recorded.
        var saved = Open("en-US");

        Assert.Equal(1234.5m, saved.GetDecimal(SaveKeys.CurrentCells, "2000"));
        Assert.Equal(",", _store.GetMetadata(SaveTextForms.DecimalSeparator));
    }

    /// <summary>
    /// In German the point groups digits, so "1.5" could be taken for 15; the other rows hold forms
    /// that lenient number parsing allows.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1,000")]
    [InlineData("en-US", " 12 ")]
    [InlineData("en-US", "1e3")]
    [InlineData("en-US", "5-")]
    [InlineData("de-DE", "1.5")]
    public void ADecimalNotInTheFormItIsWrittenInIsRefusedNotReplaced(string culture, string stored)
    {
        var saved = Open(culture);
        _store.SetString("CurrentCells", stored);

        // The default stands in for an absent key only, not for text that cannot be read.
        var refused = Assert.Throws<UnreadableSaveException>(() => saved.GetDecimal("CurrentCells", "7"));

        Assert.Contains("CurrentCells", refused.Message, StringComparison.Ordinal);
        Assert.Equal(stored, _store.GetString("CurrentCells", ""));
    }

    [Theory]
    [InlineData("en-US", "-1000.25", -1000.25)]
    [InlineData("de-DE", "1,5", 1.5)]
    public void DecimalsReadInTheFormTheyAreWritten(string culture, string stored, double expected)
    {
        var saved = Open(culture);
        _store.SetString("CurrentCells", stored);

        Assert.Equal((decimal)expected, saved.GetDecimal("CurrentCells", "7"));
        // Both overloads, with the default as text and as a number, must read alike.
        Assert.Equal((decimal)expected, saved.GetDecimal("CurrentCells", 7m));
    }

    [Fact]
    public void TheResetKeepsOnlyThePearls()
    {
        var saved = Open("en-US");
        _store.SetInt(SaveKeys.CurrentPearls, 42);
        saved.SetDecimal(SaveKeys.CurrentCells, 99m);
        saved.SetBool(SaveKeys.IsTutorialFinished, true);

        saved.ResetKeepingPearls();

        // The default of 10 differs from 42, so the result proves that the key itself survived.
        Assert.Equal(42, _store.GetInt(SaveKeys.CurrentPearls, 10));
        Assert.False(_store.HasKey(SaveKeys.CurrentCells));
        Assert.False(_store.HasKey(SaveKeys.IsTutorialFinished));
        // The culture has to outlive the reset, since values written afterwards still use its
        // forms.
        Assert.Equal("en-US", _store.GetMetadata(SavedState.CultureMetadata));
    }

    [Fact]
    public void AnActionKeepsItsWritesWhenItReturnsAndDropsThemAllWhenAnExceptionLeavesIt()
    {
        var saved = Open("en-US");
        saved.SetDecimal(SaveKeys.CurrentCells, 2000m);

        Buy(saved, 40m, fail: false);
        Assert.Equal(1960m, saved.GetDecimal(SaveKeys.CurrentCells, "0"));
        Assert.Equal(1, _store.GetInt("Clownfish_SavedData"));

        // This purchase writes a balance of 1920 before it throws, so the 1960 read next shows
        // that the write was undone.
        Assert.Throws<OverflowException>(() => Buy(saved, 40m, fail: true));
        Assert.Equal(1960m, saved.GetDecimal(SaveKeys.CurrentCells, "0"));
        Assert.Equal(1, _store.GetInt("Clownfish_SavedData"));
    }

    [Fact]
    public void AnActionOpenedWhileAnExceptionIsHandledStillCommits()
    {
        var saved = Open("en-US");
        try
        {
            throw new InvalidOperationException("handled elsewhere");
        }
        catch (InvalidOperationException)
        {
            // Opened inside the catch block on purpose: the exception is already being handled and
            // does not leave the action, so disposing it must commit. A check that merely asked
            // whether some exception is around would roll back here.
            using var _ = saved.Action();
            saved.SetInt(SaveKeys.CurrentPearls, 3);
        }

        Assert.Equal(3, _store.GetInt(SaveKeys.CurrentPearls));
    }

    [Fact]
    public void ABalanceSavedEverySecondOverARealSaveAllocatesNothingAndARollbackReadsTheOldValue()
    {
        var folder = Path.Combine(Path.GetTempPath(), "nerivo-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName), new GameLog(_time, _log), _time);
            var saved = new SavedState(store, new GameLog(_time, _log), _time, CultureInfo.GetCultureInfo("de-DE"));
            // Plays one second of the game: reads the balance, adds 1520.5 and saves it. Every
            // fourth round, 3, 7, 11 and so on, rolls its writes back instead.
            void Second(int round)
            {
                var balance = saved.GetDecimal(SaveKeys.CurrentCells, "2000") + 1_520.5m;
                if (round % 4 == 3)
                {
                    // An action that does not finish: its write is rolled back and the balance reads as before.
                    using var unfinished = saved.Store.BeginTransaction();
                    // Two writes to the same key, so the rollback has to return to the value
                    // before the first one.
                    saved.SetDecimal(SaveKeys.CurrentCells, balance);
                    saved.SetDecimal(SaveKeys.CurrentCells, balance * 2m);
                    return;
                }

                using var _ = saved.Action();
                saved.SetDecimal(SaveKeys.CurrentCells, balance);
            }

            // Warm-up rounds, so that one-time allocations such as compiled methods and prepared
            // statements are over before the count begins.
            for (var round = 0; round < 40; round++)
            {
                Second(round);
            }

            // The counter covers this thread only, so tests running in parallel do not disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var round = 40; round < 400; round++)
            {
                Second(round);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            // 300 of the 400 seconds were saved; the last, rolled back, left the 399th second's balance.
            Assert.Equal(2000m + (300 * 1_520.5m), saved.GetDecimal(SaveKeys.CurrentCells, "0"));
            // 300 * 1520.5 is 456150.0, and with the first 2000 that makes 458150.0. The single
            // decimal place stays, and the comma is the German one.
            Assert.Equal("458150,0", store.GetString(SaveKeys.CurrentCells));
        }
        finally
        {
            // Pooled connections keep the database file open after the store is disposed, which on
            // Windows would make deleting the folder fail.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Buy(SavedState saved, decimal price, bool fail)
    {
        using var _ = saved.Action();
        // The balance is written before the possible failure, so a failing purchase leaves a
        // half-done action for the rollback to undo.
        saved.SetDecimal(SaveKeys.CurrentCells, saved.GetDecimal(SaveKeys.CurrentCells, "0") - price);
        if (fail)
        {
            throw new OverflowException("the production rise does not fit");
        }

        saved.SetInt("Clownfish_SavedData", saved.GetInt("Clownfish_SavedData", 0) + 1);
    }
}
