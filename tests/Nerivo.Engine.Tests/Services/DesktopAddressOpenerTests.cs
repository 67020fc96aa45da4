/*
 * Checks how an address is handed to the desktop: which process start is built, what is refused
 * beforehand and what is logged. Most tests replace the launch with a delegate, so no program runs
 * and the start info can be inspected. One test lets a real shell script run, to see the argument
 * arrive and the exit code get reported. The log goes to memory, and its lines are part of what is
 * checked.
 */
using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;
using Nerivo.Engine.Tests.Storage;

namespace Nerivo.Engine.Tests.Services;

public sealed class DesktopAddressOpenerTests
{
    private readonly MemoryLogSink _lines = new();
    private readonly List<ProcessStartInfo> _started = new();
    private readonly DesktopAddressOpener _opener;

    public DesktopAddressOpenerTests()
    {
        var log = new GameLog(new FakeTimeProvider(), _lines);
        // The delegate stands in for the launch: it records the start info and returns true, as if
        // the process had started.
        _opener = new DesktopAddressOpener(log, start =>
        {
            _started.Add(start);
            return true;
        });
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_its_one_argument_without_a_shell()
    {
        // The address holds an ampersand, which a shell would take as the end of a command, so
        // passing it unsplit matters.
        const string mail = "mailto:support@example.org?subject=SUPPORT:NERIVO&body=%0aOS%3aLinux+6.1";

        Assert.True(_opener.Open(mail));

        var start = Assert.Single(_started);
        if (OperatingSystem.IsWindows())
        {
            // Windows finds the handler from the address itself, which needs UseShellExecute.
            Assert.Equal(mail, start.FileName);
            Assert.True(start.UseShellExecute);
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            // ArgumentList passes each entry as one argument without quoting rules; Arguments has
            // to stay empty, because a process start accepts only one of the two.
            Assert.Equal([mail], start.ArgumentList);
            Assert.Equal("", start.Arguments);
            Assert.False(start.UseShellExecute);
        }

        Assert.Equal([$"INFO Opening {mail} with {(OperatingSystem.IsWindows() ? "the desktop's handler" : start.FileName)}"], Messages());
    }

    [Theory]
    [InlineData("https://example.org/$(reboot)")]
    [InlineData("mailto:a@example.org,b@example.org")]
    [InlineData("javascript:alert")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://example.org/")]
    public void A_refused_address_never_reaches_the_opener_and_is_logged(string address)
    {
        Assert.False(_opener.Open(address));

        // Refusal comes before the launch delegate, so nothing was recorded, and Open reports it
        // by returning false rather than throwing.
        Assert.Empty(_started);
        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.StartsWith("Not opening an address: ", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_is_a_logged_failure_not_a_crash()
    {
        var log = new GameLog(new FakeTimeProvider(), _lines);
        // Process.Start throws this exception type when the program does not exist; Open has to
        // turn it into false and one error line.
        var opener = new DesktopAddressOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.org/help"));

        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains("No such file or directory", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_real_opener_gets_the_address_intact_and_its_failure_is_logged()
    {
        // The script needs /bin/sh and Unix file modes, so the test ends here on Windows.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var received = folder.File("received.txt");
        var script = folder.File("opener");
        // The script writes its argument count and first argument, then fails with code 3. The
        // file is complete before the exit, so it can be read once the failure has been logged.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{received}'\nexit 3\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string page = "https://example.org/help?a=1&b=2#top";
        var start = DesktopAddressOpener.StartInfoFor(page);
        // Only the program is swapped; the arguments stay as StartInfoFor built them.
        start.FileName = script;
        var log = new GameLog(new FakeTimeProvider(), _lines);

        Assert.True(new DesktopAddressOpener(log).StartAndWatch(start));

        // StartAndWatch returns true once the process has started, and the exit code is logged
        // later, so the test waits for the line.
        Assert.True(SpinWait.SpinUntil(() => _lines.Lines.Count > 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(["1", page], File.ReadAllLines(received));
        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Equal($"{script} could not open the address (exit code 3).", line.Message);
    }

    private List<string> Messages() => _lines.Lines.Select(l => $"{(l.Kind == LogKind.Error ? "ERROR" : "INFO")} {l.Message}").ToList();
}
