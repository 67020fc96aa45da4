using System.Diagnostics;
using Nerivo.Engine.Audio;
using Nerivo.Engine.Raylib.Audio;
using Nerivo.Game.Content.Sounds;

namespace Nerivo.Bench;

/// <summary>
/// Times the making of every synthesised clip (best of several runs, after one warm-up) and prints
/// its length and peak level; with <c>--wav-dir DIR</c> it also writes each clip as a WAV file to
/// listen to or to draw.
/// </summary>
public static class SoundsBench
{
    private const int Runs = 5;

    public static int Run(string[] args)
    {
        var wavDir = args.Length >= 2 && args[0] == "--wav-dir" ? args[1] : null;
        (string Name, Func<AudioClip> Build)[] makers =
        [
            ("Button", EffectSounds.Button),
            ("Create", EffectSounds.Create),
            ("TimeTravel", EffectSounds.TimeTravel),
            ("ScreenSwitch", EffectSounds.ScreenSwitch),
            ("Music", MusicLoop.Build),
            ("Ambience", AmbienceBed.Build),
        ];
        Console.WriteLine($"{"clip",-13} {"length s",9} {"rate",6} {"peak",6} {"seam",7} {"best ms",8} {"ms/min",7}");
        foreach (var (name, build) in makers)
        {
            var clip = build();
            var best = double.MaxValue;
            for (var run = 0; run < Runs; run++)
            {
                var watch = Stopwatch.StartNew();
                clip = build();
                best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
            }

            var samples = clip.Samples;
            var peak = samples.Max(MathF.Abs);
            var seam = MathF.Abs(samples[0] - samples[^1]);
            Console.WriteLine($"{name,-13} {clip.Length,9:0.000} {clip.SampleRate,6} {peak,6:0.000} {seam,7:0.0000} {best,8:0.0} {best * 60 / clip.Length,7:0.0}");
            if (wavDir is not null)
            {
                Directory.CreateDirectory(wavDir);
                File.WriteAllBytes(Path.Combine(wavDir, name + ".wav"), WaveEncoding.Encode(clip));
            }
        }

        return 0;
    }
}
