using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Time.Testing;
using Nerivo.Engine.Hosting;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;
using Nerivo.Game.Scenes;

namespace Nerivo.Bench.Startup;

/// <summary>
/// Start-up time against the number of species: the shipped species file grown to N species (its
/// species repeated under new names), read and checked, then the whole game run headless from the
/// start scene until the game scene has set its catalogue up. The start scene's own wait (six
/// frames and one second of game time) is stepped through at once and is not in the figures.
/// <c>dotnet run -c Release --project bench/Nerivo.Bench -- startup [N ...]</c>
/// </summary>
public static class StartupBench
{
    public static int Run(string[] args)
    {
        var counts = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [14, 1000, 10000];
        var shipped = Path.Combine(AppContext.BaseDirectory, "Content");
        Console.WriteLine("species   file KB   load s   scene s   total s   µs/species");
        foreach (var count in counts)
        {
            var folder = Path.Combine(Path.GetTempPath(), $"nerivo-startup-{Guid.NewGuid():N}");
            Directory.CreateDirectory(folder);
            try
            {
                var size = WriteSpecies(shipped, folder, count);
                File.Copy(Path.Combine(shipped, "dataset.tsv"), Path.Combine(folder, "dataset.tsv"));
                var (load, scene) = Measure(folder);
                var total = load + scene;
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{count,7} {size / 1024,9} {load,8:0.000} {scene,9:0.000} {total,9:0.000} {total * 1e6 / count,12:0}"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        return 0;
    }

    private static (double Load, double Scene) Measure(string folder)
    {
        var clock = Stopwatch.StartNew();
        var game = NerivoGame.Load(folder);
        var load = clock.Elapsed.TotalSeconds;

        var time = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.Zero));
        using var host = new HeadlessHost(time, time.Advance);
        host.World.Services.Set<IPreferenceStore>(new MemoryPreferenceStore());
        clock.Restart();
        host.Start(game, new LaunchOptions());
        var waited = TimeSpan.Zero;
        for (var frame = 0; frame < 10_000 && host.World.FindFirst<GameManager>() is not { IsInitialized: true }; frame++)
        {
            var before = clock.Elapsed;
            host.Step();

            // The start scene's frames before the game scene only wait; keep them out of the figure.
            if (host.World.ActiveScene?.Name != GameScene.Name)
            {
                waited += clock.Elapsed - before;
            }
        }

        if (host.World.FindFirst<GameManager>() is not { IsInitialized: true })
        {
            throw new InvalidOperationException("The game scene did not set its catalogue up.");
        }

        return (load, (clock.Elapsed - waited).TotalSeconds);
    }

    private static long WriteSpecies(string shipped, string folder, int count)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "species.json")))!;
        var original = root["species"]!.AsArray();
        var grown = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            var copy = original[i % original.Count]!.DeepClone();
            if (i >= original.Count)
            {
                copy["name"] = $"{copy["name"]!.GetValue<string>()} {i / original.Count}";
                copy["unlockedByDefault"] = false;
            }

            grown.Add(copy);
        }

        root["species"] = grown;
        var path = Path.Combine(folder, "species.json");
        File.WriteAllText(path, root.ToJsonString());
        return new FileInfo(path).Length;
    }
}
