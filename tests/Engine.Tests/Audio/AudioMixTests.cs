/*
 * Checks the mixed sound the engine hands to its output, sample by sample and with no audio
 * device. Each test creates a HeadlessRunner, puts a recording sink in the static
 * AudioOutput.Capture, starts constant-valued clips and steps the runner. One step yields 735
 * stereo frames (44100 / 60), so the expected positions in the recording can be worked out
 * exactly.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioMixTests
{
    /// <summary>Takes the mix as the frame loop makes it without a device.</summary>
    sealed class RecordingBackend : IAudioSink
    {
        public int SampleRate => AudioOutput.SampleRate;
        public readonly List<float> Frames = new();
        public int Calls;
        /// <summary>
        /// The span is copied because it may not be kept beyond the call; samples lie interleaved,
        /// so frame n is at 2n (left) and 2n + 1 (right).
        /// </summary>
        public void Write(ReadOnlySpan<float> stereoFrames) { Calls++; Frames.AddRange(stereoFrames.ToArray()); }
    }

    // A sound fades in over its first 1.5 ms: past that it is at its full level.
    const int FadedIn = 100;

    /// <summary>
    /// Play on awake is turned off so that the sound starts only at the test's own Play call, which
    /// fixes where it begins in the recording.
    /// </summary>
    static AudioSource Speaker(AudioClip clip, float volume = 1f)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false; s.Clip = clip; s.Volume = volume;
        return s;
    }

    [Fact]
    public void The_backend_receives_the_frame_time_worth_of_mixed_sound()
    {
        var run = new HeadlessRunner();
        var backend = new RecordingBackend();
        AudioOutput.Capture = backend;
        // A constant mono clip at half the output rate, so resampling is exercised.
        var clip = new AudioClip("dc", Enumerable.Repeat(0.25f, 22050).ToArray(), 1, 22050);
        var s = Speaker(clip, volume: 0.5f);
        s.Play();
        run.Step(60);
        Assert.Equal(60, backend.Calls);
        Assert.Equal(44100 * 2, backend.Frames.Count);
        // The 100 fade-in frames and the 43900 checked make up the whole second; 0.25 × volume 0.5
        // gives 0.125 on both channels.
        Assert.All(backend.Frames.Skip(FadedIn * 2).Take(43900 * 2), v => Assert.Equal(0.125f, v, 4));
    }

    [Fact]
    public void Stereo_channels_stay_apart_and_loud_sums_are_limited()
    {
        var run = new HeadlessRunner();
        var backend = new RecordingBackend();
        AudioOutput.Capture = backend;
        var stereo = new float[44100 * 2];
        for (int i = 0; i < 44100; i++) { stereo[2 * i] = 0.5f; stereo[2 * i + 1] = -0.5f; }
        var clip = new AudioClip("lr", stereo, 2, 44100);
        Speaker(clip).Play();
        Speaker(clip).Play();
        Speaker(clip).Play(); // three at once: 1.5 before the limiter
        run.Step(10);
        var held = backend.Frames.Skip(FadedIn * 2).ToList();
        // Even indexes are left and odd ones right; the opposite signs would expose any swap or
        // blending of channels.
        Assert.All(held.Where((_, i) => i % 2 == 0), v => Assert.InRange(v, 0.9f, AudioMixer.Ceiling));
        Assert.All(held.Where((_, i) => i % 2 == 1), v => Assert.InRange(v, -AudioMixer.Ceiling, -0.9f));
    }

    [Fact]
    public void A_paused_game_holds_its_sounds_in_silence_and_goes_on_where_they_were()
    {
        var run = new HeadlessRunner();
        var backend = new RecordingBackend();
        AudioOutput.Capture = backend;
        var s = Speaker(new AudioClip("dc", Enumerable.Repeat(0.5f, 44100).ToArray(), 1, 44100));
        s.Play();
        run.Step(6);
        Time.TimeScale = 0;
        run.Step(5);
        // The pause fades the sound out within a few milliseconds, then the mix is silent.
        var paused = backend.Frames.Skip(6 * 735 * 2 + 600 * 2).Take(4 * 735 * 2).ToList();
        Assert.All(paused, v => Assert.Equal(0f, v));
        // Six steps are 4410 frames, or 0.1 s, and the five paused steps add nothing.
        Assert.Equal(0.1f, s.Time, 3);
        Time.TimeScale = 1;
        run.Step(6);
        Assert.Equal(0.2f, s.Time, 3);
        // The second value from the end is the left sample of the last frame.
        Assert.Equal(0.5f, backend.Frames[^2], 3);
    }

    [Fact]
    public void Mixing_stops_at_the_end_of_a_clip_that_does_not_loop()
    {
        var run = new HeadlessRunner();
        var backend = new RecordingBackend();
        AudioOutput.Capture = backend;
        var clip = new AudioClip("short", Enumerable.Repeat(0.5f, 441).ToArray(), 1, 44100); // 10 ms
        Speaker(clip).Play();
        run.Step();
        var first = backend.Frames;
        // Frame 440 is the clip's last, still at full level; the next check reads frame 442, just
        // past its end but within the same 735-frame step.
        Assert.Equal(0.5f, first[2 * 440], 3);
        Assert.Equal(0f, first[2 * 441 + 2]);
    }
}
