using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Numbers;

/// <summary>The stored choice of notation, read where amounts are written; an unknown stored number means the standard suffixes.</summary>
public static class NotationSetting
{
    public static NumberNotation Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var stored = world.Services.TryGet<SavedState>()?.GetInt(SaveKeys.NumberNotation, 0) ?? 0;
        // A range test, not Enum.IsDefined: that reads the enum's names through a cache the collector may drop, and this runs every half second.
        return stored is >= (int)NumberNotation.Standard and <= (int)NumberNotation.Engineering ? (NumberNotation)stored : NumberNotation.Standard;
    }

    /// <summary>The currency format of the world's stored notation.</summary>
    public static ValueFormat<decimal> CurrencyOf(World world) => AmountFormat.For(Of(world));
}
