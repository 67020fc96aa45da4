using System.Diagnostics;

namespace Nerivo.Executable.Tests;

/// <summary>The built game run as a child process, without a display, so its exit code and messages are the real ones.</summary>
internal static class GameProcess
{
    /// <param name="args">The game's arguments; or "--strace", strace's own, "--" and then the game's, to run it under strace.</param>
    public static Result Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var traced = args.Length > 0 && args[0] == "--strace";
        var start = new ProcessStartInfo(traced ? "strace" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var gameArgs = args;
        if (traced)
        {
            var split = Array.IndexOf(args, "--");
            foreach (var arg in args[1..split])
            {
                start.ArgumentList.Add(arg);
            }

            start.ArgumentList.Add("dotnet");
            gameArgs = args[(split + 1)..];
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nerivo.dll"));
        foreach (var arg in gameArgs)
        {
            start.ArgumentList.Add(arg);
        }

        // No window may open: every case here is decided before one would.
        start.Environment["DISPLAY"] = string.Empty;
        start.Environment["WAYLAND_DISPLAY"] = string.Empty;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within a minute.");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    public readonly record struct Result(int ExitCode, string Output, string Error);
}
