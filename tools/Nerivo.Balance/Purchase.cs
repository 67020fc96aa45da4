namespace Nerivo.Balance;

/// <summary>One thing bought for cells: when (seconds since the start), what, and its price.</summary>
public readonly record struct Purchase(double Seconds, PurchaseKind Kind, int Species, decimal Price);
