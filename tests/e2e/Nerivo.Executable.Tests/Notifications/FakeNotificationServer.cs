/*
 * Stands in for the desktop's notification service so that tests can see what reaches the bus.
 * StartAsync connects, registers the handler and takes the service's name; HandleMethodAsync then
 * answers each call and records notifications and closings. Tests read the records through
 * Notified and Closed, or wait for a number of them, since calls arrive while the test is running
 * on.
 */
using Tmds.DBus.Protocol;

namespace Nerivo.Executable.Tests.Notifications;

/// <summary>A notification service on a bus that records what it is asked and shows nothing.</summary>
internal sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection _connection;
    /// <summary>
    /// Guards both lists and _nextId, which the handler changes while a test may be reading.
    /// </summary>
    private readonly Lock _lock = new();
    private readonly List<NotifyCall> _notified = new();
    private readonly List<uint> _closed = new();
    private uint _nextId = 40;

    private FakeNotificationServer(DBusConnection connection) => _connection = connection;

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public IReadOnlyList<NotifyCall> Notified
    {
        get
        {
            lock (_lock)
            {
                // A copy, so the caller can go through it without the lock while further calls
                // come in.
                return [.. _notified];
            }
        }
    }

    public IReadOnlyList<uint> Closed
    {
        get
        {
            lock (_lock)
            {
                return [.. _closed];
            }
        }
    }

    public static async Task<FakeNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection);
        // The handler goes in before the name is requested, so a client that finds the service by
        // name also finds it answering.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications");
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            // Replies with four strings: name, vendor, version and specification version. The name
            // "fake" turns up again in the log line that FreedesktopNotifierTests expects.
            case "GetServerInformation":
                {
                    using var writer = context.CreateReplyWriter("ssss");
                    writer.WriteString("fake");
                    writer.WriteString("tests");
                    writer.WriteString("1");
                    writer.WriteString("1.2");
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "Notify":
                {
                    var reader = request.GetBodyReader();
                    // The reader moves forward through the body and C# evaluates arguments from
                    // left to right, so the order of these reads must match the order of the
                    // arguments in the message. Reordering the record's parameters without regard
                    // to that would misread the call.
                    var call = new NotifyCall(
                        reader.ReadString(),
                        reader.ReadUInt32(),
                        reader.ReadString(),
                        reader.ReadString(),
                        reader.ReadString(),
                        reader.ReadArrayOfString(),
                        reader.ReadDictionaryOfStringToVariantValue(),
                        reader.ReadInt32());
                    uint id;
                    // Taking the id and recording the call under one lock keeps the list in order
                    // of id. The reply is sent afterwards, so a client that has its id can already
                    // be found in Notified.
                    lock (_lock)
                    {
                        id = _nextId++;
                        _notified.Add(call with { Id = id });
                    }

                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "CloseNotification":
                {
                    var id = request.GetBodyReader().ReadUInt32();
                    lock (_lock)
                    {
                        _closed.Add(id);
                    }

                    // A null signature gives a reply without a body, which still tells the client
                    // that the call is done.
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>Waits until <paramref name="count"/> notifications have come, or fails after a few seconds.</summary>
    public async Task WaitForNotifiedAsync(int count)
    {
        // Up to 500 pauses of 10 ms, about five seconds of real time. The check after the loop
        // wants the exact count, so one notification too many fails as well.
        for (var i = 0; i < 500 && Notified.Count < count; i++)
        {
            await Task.Delay(10);
        }

        Assert.Equal(count, Notified.Count);
    }

    public async Task WaitForClosedAsync(int count)
    {
        for (var i = 0; i < 500 && Closed.Count < count; i++)
        {
            await Task.Delay(10);
        }

        Assert.Equal(count, Closed.Count);
    }

    public void Dispose() => _connection.Dispose();

    public sealed record NotifyCall(
        string AppName,
        uint ReplacesId,
        string Icon,
        string Summary,
        string Body,
        string[] Actions,
        Dictionary<string, VariantValue> Hints,
        int Timeout)
    {
        /// <summary>
        /// Not part of the message: it is 0 until the handler copies the call with the id it gave
        /// out.
        /// </summary>
        public uint Id { get; init; }
    }
}
