namespace Nerivo.Notifications;

/// <summary>Where reminders appear: the desktop's notification service, or a stand-in in tests.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows a notification; its id for <see cref="CloseAsync"/>, or null when nothing could be shown.</summary>
    Task<uint?> NotifyAsync(string title, string body);

    /// <summary>Takes a shown notification off the desktop; one already gone is ignored.</summary>
    Task CloseAsync(uint id);
}
