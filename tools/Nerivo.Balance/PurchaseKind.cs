namespace Nerivo.Balance;

/// <summary>What a purchase for cells was.</summary>
public enum PurchaseKind
{
    Unlock,
    Make,
    Child,
    TapUpgrade,
    OfflineTimeUpgrade,
    OfflineCapacityUpgrade,
}
