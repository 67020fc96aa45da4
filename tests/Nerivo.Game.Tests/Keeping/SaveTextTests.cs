/*
 * Checks the text form in which a save is exported and read back. SaveText.Write turns a snapshot
 * and a time into one line of JSON with a checksum, and SaveText.Read gives back either the save
 * or a problem. One snapshot of awkward values serves the whole class: it goes through unchanged,
 * with altered spacing, and spoiled in the ways listed in Refusals.
 */
using System.Globalization;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Idle.Transfer;

namespace Nerivo.Game.Tests.Keeping;

public sealed class SaveTextTests
{
    private static readonly DateTimeOffset Exported = new(2026, 12, 24, 7, 49, 18, TimeSpan.Zero);

    /// <summary>
    /// Picks values that a careless writer loses: the ends of decimal, int and float, negative
    /// zero, NaN, quotes, line breaks and letters outside ASCII. The metadata holds one entry that
    /// must survive, the culture, and one that must not.
    /// </summary>
    private static readonly PreferenceSnapshot Extremes = new(
        [
            PreferenceEntry.Of("CurrentCells", decimal.MaxValue.ToString(CultureInfo.InvariantCulture)),
            PreferenceEntry.Of("CurrentPearls", int.MinValue),
            PreferenceEntry.Of("Largest", int.MaxValue),
            PreferenceEntry.Of("MaxOfflineCapacity", -0f),
            PreferenceEntry.Of("Tiny", float.Epsilon),
            PreferenceEntry.Of("Huge", float.MaxValue),
            PreferenceEntry.Of("Endless", float.NegativeInfinity),
            PreferenceEntry.Of("Nothing", float.NaN),
            PreferenceEntry.Of("Quoted", "say \"hi\" \\ back\\slash"),
            PreferenceEntry.Of("Lines", "one\ntwo\r\nthree\ttab"),
            PreferenceEntry.Of("Letters", "Ærø Ñandú Łódź 鯨 🐟"),
            PreferenceEntry.Of("Empty", ""),
            PreferenceEntry.Of("IsActivated_Blue Tang", 1),
        ],
        new Dictionary<string, string> { [SavedState.CultureMetadata] = "de-DE", ["version"] = "7" });

    [Fact]
    public void Every_kind_with_extreme_values_comes_back_exactly_with_its_culture_and_nothing_else_of_the_metadata()
    {
        var text = SaveText.Write(Extremes, Exported);

        var reading = SaveText.Read(text);

        Assert.Null(reading.Problem);
        Assert.Equal(Exported, reading.ExportedAt);
        // Needed before the Zip below, which stops at the shorter list and would pass over entries
        // that went missing.
        Assert.Equal(Extremes.Entries.Count, reading.Save!.Entries.Count);
        // Uses SameValue because plain comparison misleads for floats: -0f equals 0f, and NaN
        // differs from itself.
        Assert.All(Extremes.Entries.Zip(reading.Save.Entries), pair => Assert.True(pair.First.SameValue(pair.Second), pair.First.Key));
        Assert.Equal(new Dictionary<string, string> { [SavedState.CultureMetadata] = "de-DE" }, reading.Save.Metadata);
        // The line breaks in the values have to be escaped, so the export stays a single line.
        // Other alphabets are left as readable letters, as the next check shows.
        Assert.DoesNotContain('\n', text);
        Assert.Contains("Łódź 鯨", text);
    }

    [Fact]
    public void A_text_whose_spacing_changed_on_the_way_still_reads()
    {
        // Changes only the space between JSON parts, since no value in Extremes contains ",[" or
        // "{". The text still reads, so the checksum can't depend on layout.
        var text = SaveText.Write(Extremes, Exported).Replace(",[", ",\n    [", StringComparison.Ordinal).Replace("{", "{ ", StringComparison.Ordinal);

        Assert.True(SaveText.Read("  " + text + "\n").IsGood);
    }

    /// <summary>
    /// Each row holds a name for the failure message, a function that spoils a good text, and a
    /// piece of the expected reason. Some rows also fix the order of the checks: renaming "Largest"
    /// to "Huge" breaks the checksum too, yet the repeated key is what gets reported. The checksum
    /// row swaps the fourth character from the end for "a", or for "b" if it was "a" already, so
    /// the text is sure to change.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Refusals => new()
    {
        { "empty", _ => "   ", "There is no save text" },
        { "cut short", t => t[..(t.Length / 2)], "not a whole save export" },
        { "not json", _ => "hello fish", "not a whole save export" },
        { "another kind of document", _ => "{\"format\":\"photo\"}", "not a save export of Nerivo" },
        { "another game", t => t.Replace("\"game\":\"Nerivo\"", "\"game\":\"Seaworld\"", StringComparison.Ordinal), "another game (\"Seaworld\")" },
        { "a newer format", t => t.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal), "newer version of Nerivo (format 2)" },
        { "an edited value", t => t.Replace("-2147483648", "-2147483647", StringComparison.Ordinal), "checksum does not match" },
        { "an edited key", t => t.Replace("\"Largest\"", "\"Larger\"", StringComparison.Ordinal), "checksum does not match" },
        { "an edited checksum", t => t[..^4] + (t[^4] == 'a' ? "b" : "a") + t[^3..], "checksum does not match" },
        { "a key of no known kind", t => t.Replace("[\"Largest\",\"int\"", "[\"Largest\",\"decimal\"", StringComparison.Ordinal), "cannot read: [\"Largest\",\"decimal\"" },
        { "a key given twice", t => t.Replace("\"Largest\"", "\"Huge\"", StringComparison.Ordinal), "key \"Huge\" twice" },
        { "a lone surrogate", t => t.Replace("\"Empty\",\"string\",\"\"", "\"Empty\",\"string\",\"\\ud800\"", StringComparison.Ordinal), "cannot read" },
        { "no keys", t => t.Replace("\"keys\"", "\"kees\"", StringComparison.Ordinal), "misses one of its parts" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_damaged_foreign_or_newer_text_is_refused_with_its_reason(string situation, Func<string, string> spoil, string reason)
    {
        // Starts from a freshly written, valid text each time, so the spoiling is the only cause
        // of the refusal.
        var reading = SaveText.Read(spoil(SaveText.Write(Extremes, Exported)));

        Assert.False(reading.IsGood, situation);
        // Looks for a part of the message, which leaves its other wording free to change.
        Assert.Contains(reason, reading.Problem, StringComparison.Ordinal);
    }
}
