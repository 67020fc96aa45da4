using Nerivo.Engine.Storage;

namespace Nerivo.Game.Idle.Transfer;

/// <summary>What reading a save text gave: the save it holds, or why it cannot be taken in.</summary>
public sealed record SaveTextReading(PreferenceSnapshot? Save, DateTimeOffset ExportedAt, string? Problem)
{
    public bool IsGood => Save is not null;

    public static SaveTextReading Refused(string problem) => new(null, default, problem);
}
