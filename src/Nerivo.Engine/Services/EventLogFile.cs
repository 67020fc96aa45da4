using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// The desktop's event log: each event is one JSON line (UTC time, source, name, parameters)
/// appended to <see cref="FileName"/> in the data folder; nothing leaves the machine. When a line
/// would take the file past its size limit, the file becomes <see cref="OldFileName"/> (replacing
/// the one before) and a new file begins, so the two stay under twice the limit together.
/// </summary>
/// <remarks>
/// The caller only formats the line and queues it; a worker thread appends and flushes, so a slow
/// or full disk never holds up a frame. A failure to write is logged once; it costs the events it
/// hit, and the next event tries the file again.
/// </remarks>
public sealed class EventLogFile : IEventLog, IDisposable
{
    public const string FileName = "events.jsonl";

    public const string OldFileName = "events.1.jsonl";

    /// <summary>One mebibyte.</summary>
    public const long DefaultSizeLimit = 1024 * 1024;

    /// <summary>Events that may wait for the disk; more are dropped until it catches up.</summary>
    public const int QueueLimit = 10_000;

    private static readonly TimeSpan DisposeWait = TimeSpan.FromSeconds(2);

    private readonly GameLog _log;
    private readonly TimeProvider _time;
    private readonly long _sizeLimit;
    private readonly Channel<byte[]> _queue;
    private readonly Task _worker;
    private FileStream? _file;
    private long _length;
    private long _queued;
    private long _handled;
    private int _toldWriteFailure;
    private int _toldQueueFull;
    private volatile bool _disposed;

    public EventLogFile(string path, GameLog log, TimeProvider time, long sizeLimit = DefaultSizeLimit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sizeLimit);
        Path = System.IO.Path.GetFullPath(path);
        OldPath = System.IO.Path.Combine(
            System.IO.Path.GetDirectoryName(Path)!,
            System.IO.Path.GetFileNameWithoutExtension(Path) + ".1" + System.IO.Path.GetExtension(Path));
        _log = log;
        _time = time;
        _sizeLimit = sizeLimit;
        _queue = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueueLimit)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
        _worker = Task.Run(WriteQueuedAsync);
    }

    /// <summary>The file events are appended to.</summary>
    public string Path { get; }

    /// <summary>The file the previous events moved to when <see cref="Path"/> reached its limit.</summary>
    public string OldPath { get; }

    /// <summary>The event log <see cref="FileName"/> in <paramref name="folder"/>.</summary>
    public static EventLogFile InFolder(DataFolder folder, GameLog log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new EventLogFile(folder.File(FileName), log, time);
    }

    public void Write(string source, string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(name);
        if (_disposed)
        {
            return;
        }

        var line = Format(_time.GetUtcNow(), source, name, parameters);
        if (_queue.Writer.TryWrite(line))
        {
            Interlocked.Increment(ref _queued);
        }
        else if (!_disposed)
        {
            TellOnce(ref _toldQueueFull, $"Events: more than {QueueLimit} events wait for the disk; new ones are dropped until it catches up.");
        }
    }

    /// <summary>Writes what is queued (waiting a short while at most) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _queue.Writer.TryComplete();
        _worker.Wait(DisposeWait);
    }

    /// <summary>Waits until every event queued so far has been written (or failed); false on timeout.</summary>
    internal bool WaitUntilHandled(TimeSpan timeout)
    {
        var queued = Interlocked.Read(ref _queued);
        return SpinWait.SpinUntil(() => Interlocked.Read(ref _handled) >= queued, timeout);
    }

    internal static byte[] Format(DateTimeOffset time, string source, string name, IReadOnlyDictionary<string, string>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("source", source);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                {
                    json.WriteString(key, value);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private async Task WriteQueuedAsync()
    {
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (reader.TryRead(out var line))
            {
                Append(line);
                if (reader.Count == 0)
                {
                    Flush();
                }

                Interlocked.Increment(ref _handled);
            }
        }

        Close();
    }

    private void Append(byte[] line)
    {
        try
        {
            _file ??= Open();
            if (_length > 0 && _length + line.Length > _sizeLimit)
            {
                _file.Dispose();
                _file = null;
                File.Move(Path, OldPath, overwrite: true);
                _file = Open();
            }

            _file.Write(line);
            _length += line.Length;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Fail(failure);
        }
    }

    private FileStream Open()
    {
        // Readers (a player's text editor, the tests) may open the file while the game runs.
        var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = file.Length;
        return file;
    }

    private void Flush()
    {
        try
        {
            _file?.Flush();
        }
        catch (IOException failure)
        {
            Fail(failure);
        }
    }

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException failure)
        {
            TellOnce(ref _toldWriteFailure, $"Events: cannot write {Path}: {failure.Message}");
        }

        _file = null;
    }

    private void Fail(Exception failure)
    {
        TellOnce(ref _toldWriteFailure, $"Events: cannot write {Path}: {failure.Message}. Events are dropped until it can be written again.");
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The buffered lines are lost with the failure already told.
        }

        _file = null;
    }

    private void TellOnce(ref int told, string message)
    {
        if (Interlocked.Exchange(ref told, 1) == 0)
        {
            _log.Error(message);
        }
    }
}
