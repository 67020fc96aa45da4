using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.Game.Tests.Core;

public class SavedStateTests
{
    private static readonly string[] Cultures = { "en-US", "de-DE", "fr-FR", "ar-SA", "hi-IN", "ja-JP" };

    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 5, 6, 7, 8, 9, TimeSpan.Zero));
    private readonly MemoryPreferenceStore _store = new();
    private readonly MemoryLogSink _log = new();

    private SavedState Open(string culture) =>
        new(_store, new GameLog(_time, _log), _time, CultureInfo.GetCultureInfo(culture));

    [Fact]
    public void DecimalsKeepTheirScaleAndTimesLoseTheirFraction()
    {
        var saved = Open("en-US");
        Assert.Equal(2000m, saved.GetDecimal("CurrentCells", "2000"));
        saved.SetDecimal("CurrentCells", 2000.50m);
        Assert.Equal("2000.50", saved.GetDecimal("CurrentCells", "2000").ToString(CultureInfo.InvariantCulture));
        Assert.Equal("2000.50", _store.GetString("CurrentCells"));

        var moment = new DateTime(2026, 3, 4, 15, 16, 17, 890, DateTimeKind.Local);
        saved.SetDateTime("LastCloseTime", moment);
        Assert.Equal(new DateTime(2026, 3, 4, 15, 16, 17), saved.GetDateTime("LastCloseTime"));
    }

    [Fact]
    public void AbsentTimesDefaultToNowPlusTheirOffsetToTheSecond()
    {
        _time.SetUtcNow(new DateTimeOffset(2026, 5, 6, 7, 8, 9, 500, TimeSpan.Zero));
        var saved = Open("en-US");
        var now = _time.GetLocalNow().DateTime;
        var expected = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second).AddSeconds(60);
        Assert.Equal(expected, saved.GetDateTime("ReproductionStartedTime_Clownfish", TimeSpan.FromSeconds(60)));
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
        Assert.Equal(asBool, saved.GetBool("flag", false));
        Assert.Equal(asSwitch, saved.GetSwitch("flag", true));
        Assert.True(saved.GetSwitch("absent", true));
    }

    [Fact]
    public void ASaveWrittenUnderOneCultureReadsBackExactlyUnderEveryOther()
    {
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
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                var reader = Open(culture);
                Assert.Equal("de-DE", reader.Culture.Name);
                for (var i = 0; i < values.Length; i++)
                {
                    var read = reader.GetDecimal($"d{i}", "0");
                    Assert.Equal(values[i], read);
                    Assert.Equal(values[i].Scale, read.Scale);
                }

                Assert.Equal(moment, reader.GetDateTime("t"));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AnUnreadableTextIsLoggedReadAsTheDefaultAndKept()
    {
        var saved = Open("en-US");
        _store.SetString("CurrentCells", "lots");
        _store.SetString("LastCloseTime", "yesterday-ish");

        Assert.Equal(2000m, saved.GetDecimal("CurrentCells", "2000"));
        Assert.Equal(saved.Now.Date, saved.GetDateTime("LastCloseTime").Date);
        Assert.Equal("lots", _store.GetString("CurrentCells"));
        Assert.Equal("yesterday-ish", _store.GetString("LastCloseTime"));
        Assert.Equal(2, _log.Lines.Count(l => l.Kind == LogKind.Error));
        Assert.Contains(_log.Lines, l => l.Message.Contains("\"CurrentCells\""));
    }

    [Theory]
    [InlineData("en-US", "1,000", 7)]
    [InlineData("en-US", " 12 ", 7)]
    [InlineData("en-US", "1e3", 7)]
    [InlineData("en-US", "5-", 7)]
    [InlineData("de-DE", "1.5", 7)]
    [InlineData("en-US", "-1000.25", -1000.25)]
    [InlineData("de-DE", "1,5", 1.5)]
    public void DecimalsAreReadOnlyInTheFormTheyAreWritten(string culture, string stored, double expected)
    {
        var saved = Open(culture);
        _store.SetString("CurrentCells", stored);

        Assert.Equal((decimal)expected, saved.GetDecimal("CurrentCells", "7"));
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

        Assert.Equal(42, _store.GetInt(SaveKeys.CurrentPearls, 10));
        Assert.False(_store.HasKey(SaveKeys.CurrentCells));
        Assert.False(_store.HasKey(SaveKeys.IsTutorialFinished));
        Assert.Equal("en-US", _store.GetMetadata(SavedState.CultureMetadata));
    }
}
