namespace Nerivo.Engine.Services;

/// <summary>
/// A reminder shown by the desktop at <see cref="FireTime"/>, whether or not the game runs then.
/// <see cref="LongText"/> lets the text wrap over several lines instead of being cut to one.
/// </summary>
public sealed record Reminder(string ChannelId, string Title, string Text, DateTimeOffset FireTime)
{
    public string SmallIcon { get; init; } = "";

    public string LargeIcon { get; init; } = "";

    public bool LongText { get; init; }
}
