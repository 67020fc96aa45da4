namespace Nerivo.Engine.Services;

/// <summary>A test double: keeps the requests, writes nothing, and answers them when told.</summary>
public sealed class RecordingScreenCapture : IScreenCapture
{
    private readonly List<(string Path, Action<bool> Done)> _pending = new();

    /// <summary>Every path asked for, oldest first.</summary>
    public List<string> Requested { get; } = new();

    public int PendingCount => _pending.Count;

    public void Request(string path, Action<bool> done)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(done);
        Requested.Add(path);
        _pending.Add((path, done));
    }

    /// <summary>Answers every waiting request with <paramref name="written"/>, as the host does after a drawn frame.</summary>
    public void Finish(bool written = true)
    {
        var waiting = _pending.ToArray();
        _pending.Clear();
        foreach (var (_, done) in waiting)
        {
            done(written);
        }
    }
}
