using Nerivo.Engine.Logging;
using Nerivo.Game.Content;
using Tmds.DBus.Protocol;

namespace Nerivo.Notifications;

/// <summary>
/// Shows notifications through the desktop's notification service on the session bus
/// (<c>org.freedesktop.Notifications</c>: <c>Notify</c> and <c>CloseNotification</c>), under the
/// game's name and with its icon. It connects on first use; without a bus or a service it says so once in the log
/// and shows nothing from then on.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";
    public const string ApplicationName = "Nerivo";

    // The desktop's default urgency, as for the game's default importance.
    private const byte NormalUrgency = 1;

    private readonly string? _address;
    private readonly NotificationIcon? _icon;
    private readonly GameLog _log;
    private readonly SemaphoreSlim _connecting = new(1, 1);
    private DBusConnection? _connection;
    private bool _unavailable;

    /// <param name="address">The bus to use; the session bus when null.</param>
    /// <param name="icon">The picture each notification carries; none when null.</param>
    public FreedesktopNotifier(string? address, NotificationIcon? icon, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _address = address;
        _icon = icon;
        _log = log;
    }

    /// <summary>Connects and asks the service who it is; false (and one line in the log) when there is none.</summary>
    public async Task<bool> ProbeAsync() => await ConnectAsync().ConfigureAwait(false) is not null;

    public async Task<uint?> NotifyAsync(string title, string body)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(body);
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null)
        {
            return null;
        }

        return await connection.CallMethodAsync(
            NotifyMessage(connection, title, body),
            static (Message message, object? _) => message.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
    }

    public async Task CloseAsync(uint id)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null)
        {
            return;
        }

        try
        {
            await connection.CallMethodAsync(CloseMessage(connection, id)).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException)
        {
            // The notification was already gone (closed by the player or expired): nothing to do.
        }
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connecting.Dispose();
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection is not null || _unavailable)
        {
            return _connection;
        }

        await _connecting.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_connection is not null || _unavailable)
            {
                return _connection;
            }

            var address = _address ?? DBusAddress.Session;
            if (string.IsNullOrEmpty(address))
            {
                return Unavailable("there is no session bus");
            }

            var connection = new DBusConnection(address);
            try
            {
                await connection.ConnectAsync().ConfigureAwait(false);
                var server = await connection.CallMethodAsync(
                    ServerInformationMessage(connection),
                    static (Message message, object? _) => message.GetBodyReader().ReadString()).ConfigureAwait(false);
                _log.Info($"Reminders go to the desktop's notification service ({server}).");
                _connection = connection;
                return connection;
            }
            catch (Exception error) when (error is DBusConnectionException or DBusConnectFailedException or DBusErrorReplyException or DBusMessageException or IOException or System.Net.Sockets.SocketException or ArgumentException)
            {
                connection.Dispose();
                return Unavailable(error.Message);
            }
        }
        finally
        {
            _connecting.Release();
        }
    }

    private DBusConnection? Unavailable(string why)
    {
        _unavailable = true;
        _log.Info($"No notification service on the session bus ({why}): reminders are not shown.");
        return null;
    }

    private MessageBuffer NotifyMessage(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i");
        writer.WriteString(ApplicationName);
        writer.WriteUInt32(0);
        // The icon installed with the menu entry, by its theme name; the image-data hint carries the
        // picture itself for a game that was never installed.
        writer.WriteString(GameIcon.Name);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString("nerivo");
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(NormalUrgency);
        if (_icon is { } icon)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-data");
            // Width, height, bytes per row, alpha, bits per sample, samples per pixel, pixels.
            writer.WriteVariant(VariantValue.Struct(icon.Width, icon.Height, icon.Width * 4, true, 8, 4, VariantValue.Array(icon.Rgba)));
        }

        writer.WriteDictionaryEnd(hints);
        // The service's own display time.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "CloseNotification", "u");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    private static MessageBuffer ServerInformationMessage(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "GetServerInformation");
        return writer.CreateMessage();
    }
}
