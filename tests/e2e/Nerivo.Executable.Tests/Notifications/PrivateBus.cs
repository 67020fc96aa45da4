/*
 * Starts a dbus-daemon for one test and ends it on Dispose. The daemon forks, so the process
 * started here soon exits and the bus lives on in another one. Its address and process id are
 * therefore read from the output: clients connect to the first, and Dispose kills by the second.
 */
using System.Diagnostics;

namespace Nerivo.Executable.Tests.Notifications;

/// <summary>A session bus of the test's own (<c>dbus-daemon</c>), so no desktop sees its notifications.</summary>
internal sealed class PrivateBus : IDisposable
{
    private readonly int _pid;

    private PrivateBus(string address, int pid)
    {
        Address = address;
        _pid = pid;
    }

    public string Address { get; }

    public static PrivateBus Start()
    {
        var start = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--session", "--fork", "--nopidfile", "--print-address=1", "--print-pid=1" })
        {
            start.ArgumentList.Add(argument);
        }

        Process daemon;
        try
        {
            daemon = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception missing)
        {
            throw new InvalidOperationException("These tests need dbus-daemon (Debian package dbus-daemon or dbus).", missing);
        }

        using (daemon)
        {
            // The address is read first and the process id second; swapping the two reads would
            // make the parse below fail.
            var address = daemon.StandardOutput.ReadLine();
            var pid = daemon.StandardOutput.ReadLine();
            daemon.WaitForExit();
            // A missing line reads as null and ends here too, with the daemon's error output in
            // the message.
            if (string.IsNullOrEmpty(address) || !int.TryParse(pid, out var id))
            {
                throw new InvalidOperationException($"dbus-daemon did not start: {daemon.StandardError.ReadToEnd()}");
            }

            return new PrivateBus(address, id);
        }
    }

    public void Dispose()
    {
        try
        {
            using var daemon = Process.GetProcessById(_pid);
            daemon.Kill();
        }
        catch (ArgumentException)
        {
            // Already gone.
        }
    }
}
