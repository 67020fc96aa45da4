namespace Nerivo.Game.Idle.Backups;

/// <summary>What one row of the backups list shows.</summary>
public readonly record struct BackupRowValues(string When, string Cells, string Fish, bool IsDamaged);
