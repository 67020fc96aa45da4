/*
 * Checks which backups are kept and how backup file names are read. BackupRetention.Keep receives
 * times and the current time and returns one flag per time, at the same index. BackupNames.TryRead
 * splits a name into its time and reason, or returns false.
 */
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class BackupRetentionTests
{
    /// <summary>
    /// Noon makes the days easy to follow: 10 hours ago is still today, 24 and 30 hours ago are
    /// both yesterday.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The newest ten stay whatever their age. Beyond them, the newest of each day stays for seven
    /// days counting today: 6 * 24 hours ago is 18 December and stays, 7 * 24 is 17 December and
    /// goes.
    /// </summary>
    public static TheoryData<string, int[], int[]> Cases => new()
    {
        // Backups as hours before now; which of them stay.
        { "fewer than ten all stay", [0, 1, 2], [0, 1, 2] },
        { "an eleventh of today goes", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9] },
        { "the newest of each older day stays", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 24, 30, 48, 50], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 24, 48] },
        { "nothing older than seven days beyond the newest ten", [0, 6 * 24, 7 * 24, 8 * 24, 1, 2, 3, 4, 5, 6, 7, 8, 9], [0, 6 * 24, 1, 2, 3, 4, 5, 6, 7, 8, 9] },
        { "ten old ones stay when there is nothing newer", [200, 201, 202, 203, 204, 205, 206, 207, 208, 209, 210], [200, 201, 202, 203, 204, 205, 206, 207, 208, 209] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keeps_the_newest_ten_and_the_newest_of_each_of_seven_days(string situation, int[] hoursAgo, int[] kept)
    {
        var times = hoursAgo.Select(h => Now - TimeSpan.FromHours(h)).ToArray();

        var keep = BackupRetention.Keep(times, Now);

        // Both sides are sorted because the cases need not list backups by age.
        Assert.True(kept.Order().SequenceEqual(hoursAgo.Where((_, i) => keep[i]).Order()), situation);
    }

    /// <summary>
    /// A trailing number, as in "reset-3", is not part of the reason. An empty reason, month 13 or
    /// an extra ending makes the name invalid.
    /// </summary>
    [Theory]
    [InlineData("20261224T074918Z-launch.db", "launch", true)]
    [InlineData("20261224T074918Z-reset-3.db", "reset", true)]
    [InlineData("20261224T074918Z-.db", "", false)]
    [InlineData("20261324T074918Z-launch.db", "", false)]
    [InlineData("20261224T074918Z-launch.db.part", "", false)]
    [InlineData("prefs.db", "", false)]
    public void Names_read_back_their_time_and_reason(string name, string reason, bool valid)
    {
        Assert.Equal(valid, BackupNames.TryRead(name, out var at, out var read));
        if (valid)
        {
            Assert.Equal(new DateTimeOffset(2026, 12, 24, 7, 49, 18, TimeSpan.Zero), at);
            Assert.Equal(reason, read);
        }
    }
}
