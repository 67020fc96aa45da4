namespace Nerivo.Balance;

/// <summary>The balance and the production at one moment, seconds since the start.</summary>
public readonly record struct PlaySample(double Seconds, decimal Cells, decimal Production);
