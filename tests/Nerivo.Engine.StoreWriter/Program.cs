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
/// <item><c>backup FOLDER</c> writes the save in FOLDER and backs it up, over and over, until it is killed;
/// it prints the number of each backup once it is taken.</item>
/// <item><c>check FOLDER</c> opens the save and lists the backups; prints what it found and exits with 1
/// when the save had to be moved aside as damaged or a backup listed under a backup's name is damaged.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        ["write", var store, var count] => Write(store, int.Parse(count, System.Globalization.CultureInfo.InvariantCulture)),
        ["lock", var folder] => HoldLock(folder),
        ["backup", var folder] => BackUpForever(folder),
        ["check", var folder] => Check(folder),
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

    private static int BackUpForever(string folder)
    {
        using var log = new GameLog(TimeProvider.System, new ConsoleLogSink(Console.Error, Console.Error));
        using var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName), log, TimeProvider.System);
        var backups = new SaveBackups(store.Path, Path.Combine(folder, SaveBackups.FolderName), log, TimeProvider.System);
        var filler = new string('f', 20_000);
        for (var i = 1; ; i++)
        {
            store.SetInt("latest", i);
            store.SetString("text" + (i % 20), filler + i);
            var background = backups.TakeInBackground("play");
            store.SetInt("during", i);
            backups.Take("reset");
            background.Wait();
            Console.Out.Write(i);
            Console.Out.Write('\n');
            Console.Out.Flush();
        }
    }

    private static int Check(string folder)
    {
        var lines = new MemoryLogSink();
        using var log = new GameLog(TimeProvider.System, lines);
        int latest;
        using (var store = SqlitePreferenceStore.Open(Path.Combine(folder, SqlitePreferenceStore.FileName), log, TimeProvider.System))
        {
            latest = store.GetInt("latest", 0);
        }

        var movedAside = Directory.GetFiles(folder, "*.damaged-*").Length;
        var list = new SaveBackups(Path.Combine(folder, SqlitePreferenceStore.FileName), Path.Combine(folder, SaveBackups.FolderName), log, TimeProvider.System).List();
        var damaged = list.Count(b => b.IsDamaged);
        var unfinished = Directory.Exists(Path.Combine(folder, SaveBackups.FolderName)) ? Directory.GetFiles(Path.Combine(folder, SaveBackups.FolderName), "*.part*").Length : 0;
        Console.Out.WriteLine($"latest {latest} good {list.Count - damaged} damaged {damaged} unfinished {unfinished} moved-aside {movedAside}");
        foreach (var bad in list.Where(b => b.IsDamaged))
        {
            Console.Out.WriteLine($"damaged backup {bad.Name}: {bad.Damage}");
        }

        return damaged == 0 && movedAside == 0 ? 0 : 1;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: write STORE COUNT | lock FOLDER | backup FOLDER | check FOLDER");
        return 2;
    }
}
