/*
 * Checks that a screenshot's name comes from the local time and takes the first free number when
 * that name is in use.
 */
using Nerivo.Game.Idle.Photo;

namespace Nerivo.Game.Tests.Idle.Photo;

public sealed class ScreenshotNamesTests
{
    [Theory]
    [InlineData(0, "Nerivo 2026-12-24 09-05-03.png")]
    [InlineData(1, "Nerivo 2026-12-24 09-05-03 (2).png")]
    [InlineData(3, "Nerivo 2026-12-24 09-05-03 (4).png")]
    public void APictureIsNamedByItsLocalTimeAndNeverReplacesAnother(int alreadyTaken, string expected)
    {
        var taken = new HashSet<string> { "Nerivo 2026-12-24 09-05-03.png", "Nerivo 2026-12-24 09-05-03 (2).png", "Nerivo 2026-12-24 09-05-03 (3).png" }
            .Take(alreadyTaken).ToHashSet();
        // The 700 ms are dropped and the hour stays 9 despite the offset, so the name follows
        // local time, not UTC.
        var local = new DateTimeOffset(2026, 12, 24, 9, 5, 3, 700, TimeSpan.FromHours(-5));
        Assert.Equal(expected, ScreenshotNames.For(local, taken.Contains));
    }
}
