using System.Net.Sockets;
using System.Text;
using Nerivo.Engine.Logging;

namespace Nerivo;

/// <summary>
/// How a second launch on the same data folder brings the running game forward: the running game
/// listens on a local socket in its data folder (<see cref="SocketName"/>), and the second copy,
/// refused the folder, sends the one fixed request <see cref="Request"/> there before it exits.
/// Nothing but that exact request does anything; every other connection is closed unanswered.
/// </summary>
public sealed class BringForward : IDisposable
{
    public const string SocketName = "nerivo.sock";

    /// <summary>The whole of a request, byte for byte.</summary>
    public const string Request = "nerivo raise 1\n";

    // Socket paths longer than this do not fit a sockaddr_un on every system.
    private const int MaxSocketPath = 100;

    private static readonly byte[] RequestBytes = Encoding.ASCII.GetBytes(Request);
    private static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(1);

    private readonly Socket _listener;
    private readonly string _path;
    private readonly Action _raise;
    private readonly GameLog _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    private BringForward(Socket listener, string path, Action raise, GameLog log)
    {
        _listener = listener;
        _path = path;
        _raise = raise;
        _log = log;
        _accepting = Task.Run(AcceptAsync);
    }

    /// <summary>
    /// Listens in <paramref name="folder"/>, which this process holds locked, and calls
    /// <paramref name="raise"/> (on a pool thread) for each request. Null, with one line in the
    /// log, when the socket cannot be made; the game runs on without it.
    /// </summary>
    public static BringForward? Listen(string folder, Action raise, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(raise);
        ArgumentNullException.ThrowIfNull(log);
        var path = PathIn(folder);
        if (path.Length > MaxSocketPath)
        {
            log.Info($"A second launch cannot bring this window forward: the data folder's path is too long for a local socket ({path}).");
            return null;
        }

        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Left by a game that did not end cleanly; the folder lock says no live game owns it.
            File.Delete(path);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            listener.Listen(4);
            return new BringForward(listener, path, raise, log);
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            listener.Dispose();
            log.Info($"A second launch cannot bring this window forward: no local socket at {path} ({error.Message}).");
            return null;
        }
    }

    /// <summary>Asks the game running on <paramref name="folder"/> to come forward; false when none answers.</summary>
    public static bool TryAsk(string folder)
    {
        var path = PathIn(folder);
        if (path.Length > MaxSocketPath)
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            using var timeout = new CancellationTokenSource(ReadLimit);
            socket.ConnectAsync(new UnixDomainSocketEndPoint(path), timeout.Token).AsTask().GetAwaiter().GetResult();
            socket.Send(RequestBytes);
            socket.Shutdown(SocketShutdown.Send);
            return true;
        }
        catch (Exception error) when (error is SocketException or IOException or OperationCanceledException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        try
        {
            _accepting.Wait(ReadLimit);
        }
        catch (AggregateException)
        {
            // The accept loop ends by the listener's closing.
        }

        try
        {
            File.Delete(_path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Could not remove {_path}: {error.Message}");
        }

        _stop.Dispose();
    }

    private static string PathIn(string folder) => Path.Combine(Path.GetFullPath(folder), SocketName);

    /// <summary>One connection at a time, each given a second to send the request; anything else is dropped.</summary>
    private async Task AcceptAsync()
    {
        var buffer = new byte[RequestBytes.Length + 1];
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                return;
            }

            using (client)
            {
                if (await ReadRequestAsync(client, buffer).ConfigureAwait(false))
                {
                    _log.Info("A second launch asked for the game: bringing its window forward.");
                    _raise();
                }
            }
        }
    }

    /// <summary>True when the connection sent exactly the request and then closed its side.</summary>
    private async Task<bool> ReadRequestAsync(Socket client, byte[] buffer)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(ReadLimit);
        var length = 0;
        try
        {
            while (length < buffer.Length)
            {
                var read = await client.ReceiveAsync(buffer.AsMemory(length), SocketFlags.None, limit.Token).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            return false;
        }

        return buffer.AsSpan(0, length).SequenceEqual(RequestBytes);
    }
}
