using System.ComponentModel;
using System.Diagnostics;
using Nerivo.Engine.Logging;

namespace Nerivo.Engine.Services;

/// <summary>
/// Opens addresses with the desktop's own opener: <c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// the shell's default handler on Windows. The address goes to the opener as its one argument,
/// never through a command shell, and only when <see cref="OpenableAddress"/> allows it. The game
/// does not wait for the opener; when it ends in failure (say, no browser is set up), the log says so.
/// </summary>
public sealed class DesktopAddressOpener : IAddressOpener
{
    private readonly GameLog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public DesktopAddressOpener(GameLog log)
        : this(log, null)
    {
    }

    /// <param name="start">Starts the opener and tells whether it started; tests pass a fake.</param>
    internal DesktopAddressOpener(GameLog log, Func<ProcessStartInfo, bool>? start)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _start = start ?? StartAndWatch;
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

        _log.Info($"Opening {address} with {OpenerName(start)}");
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

    private static string OpenerName(ProcessStartInfo start) => start.UseShellExecute ? "the desktop's handler" : start.FileName;

    /// <summary>Starts the opener and logs it if it ends in failure.</summary>
    internal bool StartAndWatch(ProcessStartInfo start)
    {
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) =>
        {
            if (process.ExitCode != 0)
            {
                _log.Error($"{OpenerName(start)} could not open the address (exit code {process.ExitCode}).");
            }

            process.Dispose();
        };
        try
        {
            if (!process.Start())
            {
                // With the shell's handler Windows may hand the address to a program already running and start nothing.
                process.Dispose();
                return start.UseShellExecute;
            }
        }
        catch
        {
            process.Dispose();
            throw;
        }

        return true;
    }
}
