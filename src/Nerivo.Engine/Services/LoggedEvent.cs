namespace Nerivo.Engine.Services;

/// <summary>One event as a <see cref="MemoryEventLog"/> keeps it.</summary>
public sealed record LoggedEvent(string Source, string Name, IReadOnlyDictionary<string, string> Parameters);
