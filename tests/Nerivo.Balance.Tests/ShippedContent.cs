using Nerivo.Game.Content;

namespace Nerivo.Balance.Tests;

/// <summary>The species and the data set the game ships, read once for every test.</summary>
internal static class ShippedContent
{
    private static readonly Lazy<SpeciesContent> Loaded = new(() => SpeciesContent.Load(Path.Combine(AppContext.BaseDirectory, "Content")));

    public static SpeciesContent Species => Loaded.Value;

    public static PlayLog Play(PlayerRules rules, float frameSeconds, TimeSpan limit)
    {
        using var world = new BalanceWorld(Species, 10);
        return new Player(world, rules, frameSeconds).Play(limit);
    }
}
