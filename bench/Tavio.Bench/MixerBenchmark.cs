using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// The sound mix's cost per frame with 16 voices playing: a song on the music bus (ducked while a fanfare
/// sounds), applause and the crowd in stereo, and thirteen of the game's effects, through a device that
/// takes a frame's worth (735 frames at 44.1 kHz) at a time, as the device's thread does, and the frame
/// step that hands the sources' wishes to the mixer. Headless; no display needed.
/// </summary>
public static class MixerBenchmark
{
    public const int Voices = 16;
    public const double GoalMs = 0.3;

    public sealed record Result(double MixMedian, double MixP95, double StepMedian, double StepP95, int Frames)
    {
        public double TotalMedian => MixMedian + StepMedian;
    }

    public static int Run(string[] args)
    {
        int frames = 3000;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(100, f);
            else { Console.Error.WriteLine($"mixer: unknown option '{args[i]}' (options: --frames N)"); return 1; }
        }
        Console.WriteLine($"mixer: {Voices} voices, {frames} frames of 1/60 s, load {GameWindow.LoadAverage()}");
        var r = Measure(frames);
        Console.WriteLine($"  mix on the device's thread per frame: median {r.MixMedian:0.000} ms, p95 {r.MixP95:0.000} ms");
        Console.WriteLine($"  the frame's audio step (sources to the mixer): median {r.StepMedian:0.000} ms, p95 {r.StepP95:0.000} ms");
        Console.WriteLine($"  together: median {r.TotalMedian:0.000} ms (goal < {GoalMs} ms), load {GameWindow.LoadAverage()}");
        return r.TotalMedian < GoalMs ? 0 : 1;
    }

    /// <summary>Measures on a headless engine of its own, which it leaves reset.</summary>
    public static Result Measure(int frames = 3000)
    {
        var runner = new HeadlessRunner();
        var device = new ManualAudioDevice(44100, latencyFrames: 1764, period: 735);
        runner.Backend.Audio = device;
        var fanfares = new AudioBus("fanfare");
        var music = new AudioBus("music") { DuckedBy = fanfares };
        var effects = new AudioBus("effects");

        Source(Song(30), music);
        Source(SoundEffects.Make("applause"), fanfares);
        Source(SoundEffects.Make("crowd"), effects);
        var names = SoundEffects.Names.Take(Voices - 3).ToArray();
        foreach (var n in names) Source(SoundEffects.Make(n), effects);

        runner.Step();
        var mix = new double[frames];
        var step = new double[frames];
        var sw = new Stopwatch();
        for (int f = -200; f < frames; f++)
        {
            sw.Restart();
            device.Pull(1 / 60.0);
            double m = sw.Elapsed.TotalMilliseconds;
            EngineLoop.Step(1 / 60f);
            if (f < 0) continue;
            mix[f] = m;
            step[f] = EngineLoop.LastFrame.Audio;
        }
        int sounding = AudioSystemVoices();
        EngineReset.ResetAll();
        if (sounding < Voices) Console.Error.WriteLine($"mixer: only {sounding} voices sounded");
        Array.Sort(mix);
        Array.Sort(step);
        return new Result(mix[frames / 2], mix[frames * 95 / 100], step[frames / 2], step[frames * 95 / 100], frames);
    }

    static int AudioSystemVoices() => SceneManager.FindAll<AudioSource>().Count(s => s.IsPlaying);

    static void Source(AudioClip clip, AudioBus bus)
    {
        var go = new GameObject("voice " + clip.Name);
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = true;
        s.Volume = 0.3f;
        s.Bus = bus;
        s.Play();
    }

    /// <summary>A song's worth of stereo samples at the songs' rate (their cost is their size, not their tune).</summary>
    static AudioClip Song(int seconds)
    {
        var rnd = new Random(3);
        var s = new float[SongRenderer.Rate * seconds * 2];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(rnd.NextDouble() - 0.5) * 0.5f;
        return new AudioClip("song", s, 2, SongRenderer.Rate);
    }
}
