using System.Globalization;

namespace Nerivo.Balance;

/// <summary>
/// How one simulated player plays. Both kinds tap the big cell at <see cref="TapRate"/> while they
/// play, as long as a tap is worth at least <see cref="TapFloor"/> of a second's production; buy the
/// next species as soon as the one before is full; make batches of the species being filled whenever
/// they can pay; start a child, and buy an upgrade, whenever it costs at most
/// <see cref="SideShare"/> of the balance; take the free time travel once the first species is full;
/// and watch at most one video every <see cref="VideoGap"/>, each costing <see cref="VideoCost"/>
/// of doing nothing else. A casual player plays <see cref="SessionLength"/> at each of the
/// <see cref="SessionHours"/> of the day and leaves the game minimised in between.
/// </summary>
public sealed record PlayerRules(
    string Name,
    double TapRate,
    double TapFloor,
    decimal SideShare,
    TimeSpan VideoGap,
    TimeSpan VideoCost,
    bool BuysOfflineUpgrades,
    TimeSpan SessionLength,
    IReadOnlyList<int> SessionHours)
{
    /// <summary>The seconds a time travel's spin holds the player before its payout.</summary>
    public static readonly TimeSpan TravelCost = TimeSpan.FromSeconds(4);

    public bool IsCasual => SessionHours.Count > 0;

    public static PlayerRules Active(double tapRate, TimeSpan videoGap) =>
        new("active", tapRate, 0.1, 0.25m, videoGap, TimeSpan.FromSeconds(17), BuysOfflineUpgrades: false, TimeSpan.Zero, []);

    public static PlayerRules Casual(double tapRate, TimeSpan videoGap) =>
        new("casual", tapRate, 0.1, 0.25m, videoGap, TimeSpan.FromSeconds(17), BuysOfflineUpgrades: true, TimeSpan.FromMinutes(15), [8, 20]);

    /// <summary>The rules in a few lines, for the top of the output.</summary>
    public IEnumerable<string> Describe()
    {
        var c = CultureInfo.InvariantCulture;
        yield return IsCasual
            ? string.Create(c, $"{Name}: plays {SessionLength.TotalMinutes:0} minutes at {string.Join(" and ", SessionHours.Select(h => $"{h:00}:00"))} every day, minimised in between.")
            : $"{Name}: plays without stopping.";
        yield return string.Create(c, $"  taps {TapRate:0.##}/s while a tap is worth at least {TapFloor:0.##%} of a second's production; batches of the species being filled whenever affordable;");
        yield return string.Create(c, $"  the next species as soon as the one before is full; a child or a paid upgrade when it costs at most {SideShare:0%} of the balance{(BuysOfflineUpgrades ? " (tap, offline time and offline capacity)" : " (tap only: the offline ones never pay him)")};");
        yield return string.Create(c, $"  the free time travel once the first species is full; at most one video every {VideoGap.TotalMinutes:0} minutes, each {VideoCost.TotalSeconds:0} s of doing nothing else:");
        yield return IsCasual
            ? "  on return the offline bonus (10 pearls for double while he has them, else the video for half again), then the video tap step when due, else the video time travel."
            : "  the video tap step when due, else the video time travel; pearls are kept.";
    }
}
