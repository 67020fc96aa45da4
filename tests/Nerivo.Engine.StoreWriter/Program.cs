using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.StoreWriter;

/// <summary>
/// A child process for the engine tests, which need a second process to kill or to lock out:
/// <list type="bullet">
/// <item><c>write STORE COUNT</c> writes ints 1..COUNT under "n1".."nCOUNT", each also into
/// "latest", and prints each index once its writes have returned.</item>
/// <item><c>lock FOLDER</c> takes the folder's lock, prints "held" and keeps it until standard
/// input closes; when refused it prints the message to standard error and exits with 1.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        ["write", var store, var count] => Write(store, int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)),
        ["lock", var folder] => HoldLock(folder),
        _ => Usage(),
    };

    private static int Write(string path, int count)
    {
        using var log = new GameLog(TimeProvider.System, new ConsoleLogSink(Console.Error, Console.Error));
        using var store = SqlitePreferenceStore.Open(path, log, TimeProvider.System);
        var output = Console.Out;
        for (var i = 1; i <= count; i++)
        {
            store.SetInt($"n{i}", i);
            store.SetInt("latest", i);
            output.Write(i);
            output.Write('\n');
            output.Flush();
        }

        return 0;
    }

    private static int HoldLock(string folder)
    {
        if (!DataFolderLock.TryAcquire(folder, out var held, out var failure))
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        using (held)
        {
            Console.Out.Write("held\n");
            Console.Out.Flush();
            Console.In.ReadToEnd();
        }

        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: write STORE COUNT | lock FOLDER");
        return 2;
    }
}
