namespace Nerivo.Engine.Storage;

/// <summary>One sample of the history: when it was taken (Unix milliseconds, UTC) and its text.</summary>
public readonly record struct HistoryRow(long At, string Sample);
