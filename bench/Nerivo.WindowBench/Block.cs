using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Nerivo.WindowBench;

/// <summary>
/// The frames of one kind over all rounds: each frame's time, and per round the main thread's and the
/// whole process's processor time (the process includes the software rasteriser's threads).
/// </summary>
internal sealed class Block(int capacity)
{
    private const int ThreadCpuClock = 3;

    private readonly List<double> _times = new(capacity);
    private readonly List<double> _round = new(capacity);
    private double _threadCpuMs;
    private double _processCpuMs;
    private int _frames;
    private ulong _samples;
    private ulong _triangles;
    private int _counted;

    public double Median => Program.Median(_times);

    public double P90 => Program.Percentile(_times, 0.9);

    /// <summary>Median frame time of the last measured round.</summary>
    public double RoundMedian => Program.Median(_round);

    public double ThreadCpu => _threadCpuMs / _frames;

    public double ProcessCpu => _processCpuMs / _frames;

    /// <summary>Mean samples that passed the depth test in a counted frame.</summary>
    public ulong Samples => _counted == 0 ? 0 : _samples / (ulong)_counted;

    public ulong Triangles => _counted == 0 ? 0 : _triangles / (ulong)_counted;

    public void AddCount((ulong Samples, ulong Triangles) count)
    {
        _samples += count.Samples;
        _triangles += count.Triangles;
        _counted++;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frame"/>; returns the bytes allocated meanwhile.</summary>
    public long Measure<T>(int frames, Action<T> frame, T state)
    {
        _round.Clear();
        var process = Process.GetCurrentProcess();
        var processBefore = process.TotalProcessorTime;
        var threadBefore = ThreadCpuMs();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame(state);
            var now = Stopwatch.GetTimestamp();
            var ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            _times.Add(ms);
            _round.Add(ms);
            last = now;
        }

        var after = GC.GetAllocatedBytesForCurrentThread();
        _threadCpuMs += ThreadCpuMs() - threadBefore;
        process.Refresh();
        _processCpuMs += (process.TotalProcessorTime - processBefore).TotalMilliseconds;
        _frames += frames;
        return after - before;
    }

    private static double ThreadCpuMs()
    {
        var time = default(TimeSpec);
        return ClockGetTime(ThreadCpuClock, ref time) == 0 ? (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6) : 0.0;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, ref TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
