/*
 * Checks the sound the mixer hands to the audio backend: its amount, its level and its channel
 * order. Each test installs a recording backend before stepping, starts sources, and reads back
 * the interleaved stereo samples, left at even and right at odd indices.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioMixTests
{
    sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// At this rate one step of a sixtieth of a second is worth 735 stereo frames.
        /// </summary>
        public int SampleRate => 44100;
        public readonly List<float> Frames = new();
        public int Calls;
        /// <summary>
        /// A span cannot be kept in a field, so its samples are copied. Calls are counted apart
        /// from samples so that empty submissions show up too.
        /// </summary>
        public void Submit(ReadOnlySpan<float> stereoFrames) { Calls++; Frames.AddRange(stereoFrames.ToArray()); }
    }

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
        run.Backend.Audio = backend;
        // A constant mono clip at half the output rate, so resampling is exercised.
        var clip = new AudioClip("dc", Enumerable.Repeat(0.25f, 22050).ToArray(), 1, 22050);
        var s = Speaker(clip, volume: 0.5f);
        s.Play();
        run.Step(60);
        Assert.Equal(60, backend.Calls);
        Assert.Equal(44100 * 2, backend.Frames.Count);
        // 0.25 at volume 0.5 gives 0.125 in both channels. The last 100 frames, where the
        // one-second clip runs out, are left unchecked.
        Assert.All(backend.Frames.Take(44000 * 2), v => Assert.Equal(0.125f, v, 4));
    }

    [Fact]
    public void Stereo_channels_stay_apart_and_loud_sums_are_limited()
    {
        var run = new HeadlessRunner();
        var backend = new RecordingBackend();
        run.Backend.Audio = backend;
        var stereo = new float[44100 * 2];
        // Opposite signs make any mixing of left into right pull both towards zero.
        for (int i = 0; i < 44100; i++) { stereo[2 * i] = 0.5f; stereo[2 * i + 1] = -0.5f; }
        var clip = new AudioClip("lr", stereo, 2, 44100);
        Speaker(clip).Play();
        Speaker(clip).Play();
        Speaker(clip).Play(); // three at once: 1.5 before the limiter
        run.Step(10);
        Assert.All(backend.Frames.Where((_, i) => i % 2 == 0), v => Assert.InRange(v, 0.9f, 1.0f));
        Assert.All(backend.Frames.Where((_, i) => i % 2 == 1), v => Assert.InRange(v, -1.0f, -0.9f));
    }

    [Fact]
    public void Paused_game_sends_silence_only_as_empty_turns()
    {
        var run = new HeadlessRunner();
        var backend = new RecordingBackend();
        run.Backend.Audio = backend;
        Speaker(new AudioClip("x", new float[44100], 1, 44100)).Play();
        Time.TimeScale = 0;
        run.Step(5);
        // The backend is still called on each step while time stands still, but with no frames.
        Assert.Equal(5, backend.Calls);
        Assert.Empty(backend.Frames);
    }

    [Fact]
    public void Mixing_stops_at_the_end_of_a_clip_that_does_not_loop()
    {
        var run = new HeadlessRunner();
        var backend = new RecordingBackend();
        run.Backend.Audio = backend;
        var clip = new AudioClip("short", Enumerable.Repeat(0.5f, 441).ToArray(), 1, 44100); // 10 ms
        Speaker(clip).Play();
        run.Step();
        var first = backend.Frames;
        // The clip has 441 frames, so index 2 * 440 is the left sample of its last frame, and the
        // index below belongs to frame 442, past the end. Both fall within the 735 frames of one
        // step.
        Assert.Equal(0.5f, first[2 * 440], 3);
        Assert.Equal(0f, first[2 * 441 + 2]);
    }
}
