using System.ComponentModel;
using System.Diagnostics;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// Opens addresses with the desktop's own opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// the shell's default handler on Windows. The address goes to the opener as its one argument,
/// never through a command shell, and only when <see cref="OpenableAddress"/> allows it. The game
/// does not wait for the opener.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    private readonly GameLog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopAddressOpener(GameLog log)
        : this(log, StartProcess)
    {
    }

    /// <param name="start">Starts the opener and tells whether it started; tests pass a fake.</param>
    internal DesktopAddressOpener(GameLog log, Func<ProcessStartInfo, bool> start)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(start);
        _log = log;
        _start = start;
    }

    public bool Open(string address)
    {
        if (OpenableAddress.Check(address) is { } refusal)
        {
            _log.Error($"Not opening an address: {refusal}.");
            return false;
        }

        var start = StartInfoFor(address);
        try
        {
            if (!_start(start))
            {
                _log.Error($"Could not open {address}: {start.FileName} did not start.");
                return false;
            }
        }
        catch (Exception failure) when (failure is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Could not open {address}: {start.FileName}: {failure.Message}");
            return false;
        }

        _log.Info($"Opened {address}");
        return true;
    }

    /// <summary>How this desktop's opener is started for <paramref name="address"/>.</summary>
    internal static ProcessStartInfo StartInfoFor(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's handler for the address's scheme; ShellExecute runs no command interpreter.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address);
        return start;
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null || start.UseShellExecute;
    }
}
