using System.Text;

namespace Nerivo.Engine.Logging;

/// <summary>
/// Appends lines to a log file, flushing each one, so a line written before the process is
/// killed is in the file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The name of the log file in the data folder.</summary>
    public const string FileName = "nerivo.log";

    private readonly StreamWriter _writer;
    private bool _failed;

    public FileLogSink(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        // Readers (a player's text editor, the tests) may open the file while the game runs.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>Opens <see cref="FileName"/> in <paramref name="folder"/> for appending.</summary>
    public static FileLogSink InFolder(string folder) => new(System.IO.Path.Combine(folder, FileName));

    public void Write(LogLine line)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            _writer.Write(line.ToString());
            _writer.Write('\n');
        }
        catch (IOException)
        {
            // A full or vanished disk must not stop the game over a log line; the other sinks
            // still get every line, and the file stays as it was.
            _failed = true;
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The final flush can fail the same way a write can; there is nothing left to save.
        }
    }
}
