namespace Nerivo.Bench;

/// <summary>
/// Runs one group of benchmarks, named by the first argument:
/// <c>dotnet run -c Release --project bench/Nerivo.Bench -- store [reads|writes] [--dir FOLDER]</c> or
/// <c>-- frame [bdn] [--objects N] [--frames N]</c> or <c>-- economy</c> or <c>-- make-fish</c> or <c>-- fish-data</c> or <c>-- startup [N ...]</c> or <c>-- time-travel</c> or <c>-- sounds [--wav-dir DIR]</c> or <c>-- keeping</c> or <c>-- video-break</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : null)
        {
            case "store":
                return StoreBench.Run(args[1..]);
            case "economy":
                return Economy.EconomyBench.Run(args[1..]);
            case "make-fish":
                return Species.MakeFishBench.Run(args[1..]);
            case "fish-data":
                return FishDataBench.Run(args[1..]);
            case "startup":
                return Startup.StartupBench.Run(args[1..]);
            case "time-travel":
                return Idle.TimeTravelSpinBench.Run(args[1..]);
            case "video-break":
                return Idle.VideoBreakBench.Run(args[1..]);
            case "sounds":
                return SoundsBench.Run(args[1..]);
            case "keeping":
                return Keeping.KeepingBench.Run(args[1..]);
            case "frame":
                return Frame.FrameBench.Run(args[1..]);
            default:
                Console.Error.WriteLine("usage: Nerivo.Bench store [reads|writes] [--dir FOLDER] | frame [bdn] [--objects N] [--frames N] | economy | make-fish | fish-data | startup [N ...] | time-travel | sounds [--wav-dir DIR] | keeping | video-break");
                return 2;
        }
    }
}
