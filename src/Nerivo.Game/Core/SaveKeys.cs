namespace Nerivo.Game.Core;

/// <summary>The text of every global key of the save.</summary>
public static class SaveKeys
{
    public const string CurrentCells = "CurrentCells";
    public const string CurrentPearls = "CurrentPearls";
    public const string CurrentMultiplier = "CurrentMultiplier";
    public const string CurrentFishIndex = "CurrentFishIndex";
    public const string DefaultTapOnCell = "DefaultTapOnCell";
    public const string TapOnCellUpgradeMultiplier = "TapOnCellUpgradeMultiplier";
    public const string CurrentCellsGeneratedPerSecond = "CurrentCellsGeneratedPerSecond";
    public const string LastCloseTime = "LastCloseTime";
    public const string LastCloseTimeUtc = "LastCloseTimeUtc";
    public const string MaxOfflineTimeInSeconds = "MaxOfflineTimeInSeconds";
    public const string MaxOfflineCapacity = "MaxOfflineCapacity";
    public const string CanInitializeNotificationsAtStart = "CanInitializeNotificationsAtStart";
    public const string IsMusicOn = "IsMusicOn";
    public const string IsSFXOn = "IsSFXOn";
    public const string IsHapticOn = "IsHapticOn";
    public const string IsFreeTimeTravelDone = "IsFreeTimeTravelDone";
    public const string IsTutorialFinished = "IsTutorialFinished";
    public const string CurrentTutorialStep = "CurrentTutorialStep";
    public const string CurrentTapUpgradeCost = "CurrentTapUpgradeCost";
    public const string CurrentOfflineTimeCost = "CurrentOfflineTimeCost";
    public const string CurrentOfflineCapacityCost = "CurrentOfflineCapacityCost";
    public const string IsTapUpgradeVideo = "IsTapUpgradeVideo";
    public const string IsNotEnoughTutorialDone = "IsNotEnoughTutorialDone";
    public const string IsTimeTravelTutorialDone = "IsTimeTravelTutorialDone";

    /// <summary>A minimised game sends reminders; 1 or absent on, 0 off.</summary>
    public const string IsRemindersOn = "IsRemindersOn";

    /// <summary>Screens appear and leave at once, for players whom motion makes unwell; 1 on, 0 or absent off.</summary>
    public const string IsReduceMotionOn = "IsReduceMotionOn";

    /// <summary>How amounts are written (<see cref="Numbers.NumberNotation"/>); absent, the game's suffixes.</summary>
    public const string NumberNotation = "NumberNotation";

    /// <summary>The interface scale in percent, 75 to 150 in steps of 5; absent, a default chosen from the window's size.</summary>
    public const string InterfaceScale = "InterfaceScale";

    /// <summary>The global keys that hold a decimal as text.</summary>
    public static IReadOnlyList<string> Decimals { get; } =
    [
        CurrentCells, DefaultTapOnCell, TapOnCellUpgradeMultiplier, CurrentCellsGeneratedPerSecond,
        CurrentTapUpgradeCost, CurrentOfflineTimeCost, CurrentOfflineCapacityCost,
    ];
}
