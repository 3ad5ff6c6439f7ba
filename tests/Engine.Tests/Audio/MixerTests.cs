using Engine;

namespace Engine.Tests.Audio;

/// <summary>The mixer as the player hears it: levels, fades, ducking, caps, the limiter, and a device's own clock.</summary>
public class MixerTests
{
    const int Rate = 44100;

    sealed class Capture : IAudioSink
    {
        public readonly List<float> Samples = new();
        public void Write(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo.ToArray());
        public float Left(int frame) => Samples[2 * frame];
        public int Frames => Samples.Count / 2;
    }

    static AudioClip Constant(float value, float seconds, int rate = Rate) => new("dc", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), 1, rate);

    static AudioClip Sine(float freq, float amp, float seconds, int rate = Rate, float phase = 0)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amp * MathF.Sin(2 * MathF.PI * freq * i / rate + phase);
        return new AudioClip("sine", s, 1, rate);
    }

    static AudioSource Source(AudioClip clip, float volume = 1, bool loop = false, AudioBus bus = null, bool play = true)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false; s.Clip = clip; s.Volume = volume; s.Loop = loop; s.Bus = bus;
        if (play) s.Play();
        return s;
    }

    static (HeadlessRunner run, Capture mix) Start()
    {
        var run = new HeadlessRunner();
        var mix = new Capture();
        AudioOutput.Capture = mix;
        return (run, mix);
    }

    /// <summary>The largest step from one sample to the next in a stretch of the left channel.</summary>
    static float LargestStep(Capture c, int from, int to)
    {
        float worst = 0;
        for (int i = Math.Max(1, from); i < Math.Min(to, c.Frames); i++) worst = MathF.Max(worst, MathF.Abs(c.Left(i) - c.Left(i - 1)));
        return worst;
    }

    [Fact]
    public void Music_ducks_under_a_fanfare_and_comes_back_smoothly()
    {
        var (run, mix) = Start();
        var fanfares = new AudioBus("fanfare");
        var music = new AudioBus("music") { DuckedBy = fanfares, DuckVolume = 0.35f, DuckAttack = 0.05f, DuckRelease = 0.4f };
        Source(Constant(0.5f, 10), loop: true, bus: music);
        run.StepSeconds(1);
        // A silent fanfare: what is heard is the music alone, lowered while the fanfare plays.
        Source(Constant(0f, 1), bus: fanfares);
        run.StepSeconds(1.5f);
        run.StepSeconds(3);

        Assert.Equal(0.5f, mix.Left(Rate / 2), 3);
        // A moment into the fanfare the music is down at its duck volume...
        Assert.Equal(0.5f * 0.35f, mix.Left(Rate + Rate * 8 / 10), 2);
        // ...and well after, back up.
        Assert.Equal(0.5f, mix.Left(Rate * 5), 3);
        // On the way down and up it glides: no step is a jump.
        Assert.True(LargestStep(mix, Rate / 2, Rate * 5) < 0.002f, $"step {LargestStep(mix, Rate / 2, Rate * 5)}");
    }

    [Fact]
    public void A_loud_pile_of_sounds_never_passes_full_scale()
    {
        var (run, mix) = Start();
        for (int i = 0; i < 16; i++) Source(Sine(220 + 37 * i, 0.9f, 2, phase: i), loop: true);
        run.StepSeconds(1);
        float peak = mix.Samples.Max(MathF.Abs);
        Assert.True(peak <= AudioMixer.Ceiling + 1e-6f, $"peak {peak}");
        // The limiter only bends what is too loud: a single quiet sine goes through as it is.
        var (run2, quiet) = Start();
        Source(Sine(440, 0.3f, 1));
        run2.StepSeconds(0.5f);
        Assert.InRange(quiet.Samples.Max(MathF.Abs), 0.29f, 0.301f);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("pause")]
    public void A_sound_cut_off_fades_out_instead_of_clicking(string how)
    {
        var (run, mix) = Start();
        var s = Source(Constant(0.5f, 5), loop: true);
        run.StepSeconds(0.5f);
        int cut = mix.Frames;
        switch (how)
        {
            case "stop": s.Stop(); break;
            case "disable": s.Enabled = false; break;
            case "destroy": EngineObject.Destroy(s.GameObject); break;
            case "pause": s.Pause(); break;
        }
        run.StepSeconds(0.2f);
        // Down from 0.5 to silence in steps no bigger than a fade of a few milliseconds makes...
        Assert.True(LargestStep(mix, cut - 10, mix.Frames) < 0.5f / (0.004f * Rate), $"step {LargestStep(mix, cut - 10, mix.Frames)}");
        // ...and silent a tenth of a second later.
        Assert.Equal(0f, mix.Left(cut + Rate / 10));
    }

    [Fact]
    public void A_sound_started_in_the_middle_of_its_clip_fades_in()
    {
        var (run, mix) = Start();
        var s = Source(Constant(0.5f, 5), play: false);
        s.Time = 2;
        s.Play();
        run.Step(3);
        Assert.True(mix.Left(0) < 0.05f);
        Assert.True(LargestStep(mix, 0, mix.Frames) < 0.5f / (0.004f * Rate));
        Assert.Equal(0.5f, mix.Left(mix.Frames - 1), 3);
    }

    [Fact]
    public void One_shots_of_a_capped_clip_do_not_pile_up()
    {
        var (run, mix) = Start();
        var tick = Constant(0.2f, 0.5f);
        tick.MaxVoices = 2;
        var s = Source(null, play: false);
        int most = 0;
        for (int i = 0; i < 30; i++)
        {
            s.PlayOneShot(tick);
            run.Step();
            lock (AudioSystem.Mixer.Gate) most = Math.Max(most, AudioSystem.Mixer.SoundingCount(tick));
        }
        Assert.Equal(2, most);
        // Thirty overlapping ticks would sum to 6; two sounding and one fading out stay under 0.6.
        Assert.True(mix.Samples.Max(MathF.Abs) <= 0.6f + 1e-4f);
    }

    [Fact]
    public void Interface_sounds_go_on_over_a_paused_game_and_the_rest_holds()
    {
        var (run, mix) = Start();
        var music = Source(Constant(0.25f, 5), loop: true);
        run.StepSeconds(0.5f);
        Time.TimeScale = 0;
        var click = Source(Constant(0.5f, 1), play: false);
        click.IgnoreListenerPause = true;
        click.Play();
        run.StepSeconds(0.5f);
        // While paused only the click sounds; the music stands where it was.
        Assert.Equal(0.5f, mix.Left(mix.Frames - 1), 3);
        Assert.Equal(0.5f, music.Time, 2);
        Time.TimeScale = 1;
        run.StepSeconds(0.25f);
        Assert.Equal(0.75f, music.Time, 2);
    }

    [Fact]
    public void Stalled_frames_leave_the_device_neither_a_gap_nor_a_skip()
    {
        var run = new HeadlessRunner();
        const int latency = 1764;
        var device = new ManualAudioDevice(Rate, latencyFrames: latency, period: 441);
        var played = new Capture();
        device.Played = played;
        run.Backend.Audio = device;
        var clip = Sine(441, 0.5f, 1, phase: 0.5f);
        var s = Source(clip, loop: true);
        run.Step();
        double t = 0;
        var rnd = new Random(7);
        for (int frame = 0; frame < 240; frame++)
        {
            // Every so often a frame takes a quarter of a second: the device plays on meanwhile.
            double dt = frame % 40 == 20 ? 0.25 : 1 / 60.0 + rnd.NextDouble() * 0.004;
            device.Pull(dt);
            t += dt;
            EngineLoop.Step((float)dt);
            // Where the source says it is heard is where the device has played it to, less its delay.
            double heard = (device.FramesPlayed - latency) / (double)Rate;
            Assert.InRange(s.PlayedSeconds, heard - 0.011, heard + 0.011);
        }
        // From its fade-in on, the device played the clip sample after sample: no silence, no jump.
        int start = Enumerable.Range(0, played.Frames).First(i => played.Left(i) != 0);
        for (int i = start + 200; i < played.Frames; i++)
            Assert.Equal(clip.Samples[(i - start) % clip.SampleCount], played.Left(i), 3);
        Assert.True(played.Frames > Rate * 5);
    }

    [Fact]
    public void A_recording_holds_the_exact_mix_in_16_bit_stereo()
    {
        var path = Path.Combine(Path.GetTempPath(), "tavio-mix-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var run = new HeadlessRunner();
            var mix = new Capture();
            using (var file = new WavRecorder(path, AudioOutput.SampleRate))
            {
                var both = new Tee(file, mix);
                AudioOutput.Capture = both;
                Source(Sine(300, 0.6f, 2), loop: true);
                run.StepSeconds(0.5f);
                AudioOutput.Capture = null;
            }
            var back = WavFormat.Read("back", File.ReadAllBytes(path));
            Assert.Equal(2, back.Channels);
            Assert.Equal(AudioOutput.SampleRate, back.Frequency);
            Assert.Equal(mix.Samples.Count, back.Samples.Length);
            // Each sample to within the 16-bit step.
            for (int i = 0; i < back.Samples.Length; i += 101) Assert.InRange(back.Samples[i] - mix.Samples[i], -1.5f / 32767, 1.5f / 32767);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_recording_never_closed_still_reads_back_all_but_its_last_seconds()
    {
        var path = Path.Combine(Path.GetTempPath(), "tavio-cut-" + Guid.NewGuid().ToString("N") + ".wav");
        var recorder = new WavRecorder(path, Rate);
        try
        {
            recorder.Write(Enumerable.Repeat(0.25f, Rate * 2 * 5).ToArray());
            // The run ends here without a close (a crash, a kill): what the header says is there is there.
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[f.Length];
            f.ReadExactly(bytes);
            var clip = WavFormat.Read("cut", bytes);
            Assert.InRange(clip.Length, 3f, 5f);
            Assert.Equal(0.25f, clip.Samples[^1], 3);
        }
        finally
        {
            recorder.Dispose();
            File.Delete(path);
        }
    }

    sealed class Tee : IAudioSink
    {
        readonly IAudioSink _a, _b;
        public Tee(IAudioSink a, IAudioSink b) { _a = a; _b = b; }
        public void Write(ReadOnlySpan<float> stereo) { _a.Write(stereo); _b.Write(stereo); }
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(50, 32)]
    [InlineData(25, 10)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Volumes_are_as_the_ear_hears_them(int loudness, int amplitude)
    {
        Assert.Equal(amplitude, PerceivedVolume.AmplitudePercent(loudness));
        // Half as loud is 10 dB down, a quarter 20 dB.
        if (loudness is 50 or 25) Assert.Equal(loudness == 50 ? -10 : -20, 20 * Math.Log10(PerceivedVolume.Amplitude(loudness / 100f)), 1);
    }
}
