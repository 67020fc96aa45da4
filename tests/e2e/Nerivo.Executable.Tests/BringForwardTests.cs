/*
 * Checks the request a second launch sends over a Unix socket so that the running game raises its
 * window. Listen starts the receiving side with a callback that counts raises, TryAsk or a raw
 * socket plays the second launch, and WaitForRaises polls the counter because the callback runs
 * apart from the test. The raw connections send malformed requests, or nothing at all, to show
 * that the listener keeps serving afterwards.
 */
using System.Net.Sockets;
using System.Text;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;

namespace Nerivo.Executable.Tests;

/// <summary>A second launch asking the running game, over the socket in its data folder, to come forward.</summary>
public sealed class BringForwardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("nerivo-forward-").FullName;
    private readonly MemoryLogSink _lines = new();
    /// <summary>
    /// Written by the listener's callback while the test reads it, hence Interlocked for the
    /// increment and Volatile for the reads.
    /// </summary>
    private int _raised;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheRequestRaisesTheWindowOnceAndTheSocketGoesWithTheGame()
    {
        using (var listening = Listen())
        {
            Assert.True(BringForward.TryAsk(_folder));
            // Waiting here before asking again ties each raise to its own request.
            WaitForRaises(1);
            Assert.True(BringForward.TryAsk(_folder));
            WaitForRaises(2);
        }

        // The listener is disposed by now: its socket file must be gone, and asking must report
        // false instead of throwing.
        Assert.False(File.Exists(Path.Combine(_folder, BringForward.SocketName)));
        Assert.False(BringForward.TryAsk(_folder));
        Assert.Contains(_lines.Lines, l => l.Message == "A second launch asked for the game: bringing its window forward.");
    }

    /// <summary>
    /// Near misses: nothing, no closing newline, the line twice, wrong case, another number, and a
    /// different protocol.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("nerivo raise 1")]
    [InlineData("nerivo raise 1\nnerivo raise 1\n")]
    [InlineData("NERIVO RAISE 1\n")]
    [InlineData("nerivo raise 2\n")]
    [InlineData("GET / HTTP/1.0\r\n\r\n")]
    public void AnythingButTheExactRequestIsIgnored(string sent)
    {
        using var listening = Listen();

        Send(Encoding.UTF8.GetBytes(sent));
        Send(new byte[64 * 1024]);
        // The exact request still works after them, so they were read and dropped, not left queued.
        Assert.True(BringForward.TryAsk(_folder));
        WaitForRaises(1);
        // WaitForRaises returns as soon as the count is 1, so this pause gives a wrongly accepted
        // message time to show up as a second raise.
        Thread.Sleep(200);

        Assert.Equal(1, Volatile.Read(ref _raised));
    }

    [Fact]
    public void AConnectionThatSendsNothingIsDroppedAfterASecond()
    {
        using var listening = Listen();
        // Connects first and stays open, so the real request is answered only if the listener
        // gives up on this one or serves both.
        using var silent = Connect();

        Assert.True(BringForward.TryAsk(_folder));
        WaitForRaises(1);
    }

    [Fact]
    public void ASocketLeftByACrashedGameIsReplaced()
    {
        // An ordinary file stands where the socket belongs; binding to an existing path fails, so
        // Listen has to clear it first.
        File.WriteAllText(Path.Combine(_folder, BringForward.SocketName), "left over");
        using var listening = Listen();

        Assert.True(BringForward.TryAsk(_folder));
        WaitForRaises(1);
    }

    [Fact]
    public void ASecondLaunchAsksTheRunningGameAndStillExitsWithItsMessage()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Holding the lock makes the launcher see the folder as in use, and the listener beside it
        // answers as the running game would.
        Assert.True(DataFolderLock.TryAcquire(_folder, out var held, out _));
        using (held)
        using (Listen())
        {
            Assert.Equal(ExitCodes.DataFolderInUse, Launcher.Run(["--data-dir", _folder, "--seconds", "1"], Path.Combine(AppContext.BaseDirectory, "Content"), output, error));
            WaitForRaises(1);
        }

        Assert.Contains("Another instance of Nerivo is already running", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("asked to come to the front", output.ToString(), StringComparison.Ordinal);
    }

    private BringForward Listen() =>
        BringForward.Listen(_folder, () => Interlocked.Increment(ref _raised), new GameLog(TimeProvider.System, _lines))
        ?? throw new InvalidOperationException("no socket");

    private Socket Connect()
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(_folder, BringForward.SocketName)));
        return socket;
    }

    private void Send(byte[] bytes)
    {
        using var socket = Connect();
        try
        {
            socket.Send(bytes);
            // Ends the sending side, so the reader sees the end of the message without waiting for
            // more.
            socket.Shutdown(SocketShutdown.Send);
        }
        catch (SocketException)
        {
            // The game may close a connection that sends too much before it is all sent.
        }
    }

    /// <summary>
    /// Polls for up to 300 × 10 ms, about three seconds, which leaves room for the one-second drop
    /// of a silent connection. The final check is for equality, so one raise too many fails as
    /// well.
    /// </summary>
    private void WaitForRaises(int count)
    {
        for (var i = 0; i < 300 && Volatile.Read(ref _raised) < count; i++)
        {
            Thread.Sleep(10);
        }

        Assert.Equal(count, Volatile.Read(ref _raised));
    }
}
