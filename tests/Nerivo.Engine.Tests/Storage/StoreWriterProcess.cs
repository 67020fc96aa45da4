using System.Diagnostics;

namespace Nerivo.Engine.Tests.Storage;

/// <summary>Starts the store writer test program (copied beside the tests) as a child process.</summary>
internal static class StoreWriterProcess
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static Process Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Nerivo.Engine.StoreWriter.dll"));
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The store writer did not start.");
    }

    /// <summary>Reads one line of the child's output, failing with its error output if it ended instead.</summary>
    public static string ReadLine(Process child)
    {
        var read = child.StandardOutput.ReadLineAsync();
        if (!read.Wait(Patience))
        {
            throw new TimeoutException("The store writer printed nothing.");
        }

        return read.Result ?? throw new InvalidOperationException(
            $"The store writer ended early: {child.StandardError.ReadToEnd()}");
    }

    /// <summary>Kills the child unless it has ended already; for cleanup after a failed assertion.</summary>
    public static void EndIfRunning(Process child)
    {
        if (!child.HasExited)
        {
            child.Kill();
            child.WaitForExit(Patience);
        }

        child.Dispose();
    }

    public static void KillAndWait(Process child)
    {
        // On Linux and macOS this is SIGKILL: the child gets no chance to close anything.
        child.Kill();
        if (!child.WaitForExit(Patience))
        {
            throw new TimeoutException("The store writer did not die.");
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
