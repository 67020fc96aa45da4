namespace Nerivo.Game.Idle;

/// <summary>One pack of cells for pearls, with the message of its popup.</summary>
public readonly record struct CellPack(int Price, decimal Cells, string Label, string Message);
