/*
 * Checks the playback state of audio sources without a sound device: position, looping, pausing,
 * play on awake, copying, one-shots and band levels. Tests generate a sine clip with Tone, attach
 * it through Source and step a HeadlessRunner, which moves playback on by a sixtieth of a second
 * per step at normal time scale. Play, Pause and Enabled change IsPlaying at once, while reaching
 * the end of a clip takes steps.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    static AudioClip Tone(float seconds, int rate = 22050, int channels = 1, float freq = 440, float amp = 0.5f)
    {
        // The frame count is cut to a whole number, and each channel gets the same sample,
        // interleaved.
        int n = (int)(seconds * rate);
        var s = new float[n * channels];
        for (int i = 0; i < n; i++)
            for (int c = 0; c < channels; c++) s[i * channels + c] = amp * MathF.Sin(2 * MathF.PI * freq * i / rate);
        return new AudioClip("tone", s, channels, rate);
    }

    static AudioSource Source(AudioClip clip, bool loop = false, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        // The object stays inactive while the source is set up, so that play on awake finds the
        // clip and the loop flag already in place when activation enables it.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip; s.Loop = loop; s.PlayOnAwake = playOnAwake;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void A_source_stops_at_the_end_of_its_clip_headless()
    {
        var run = new HeadlessRunner();
        var s = Source(Tone(0.5f));
        s.Play();
        // 15 steps reach 0.25 s; 31 in total reach about 0.517 s, past the end of the 0.5 s clip,
        // where Time returns to 0.
        run.Step(15);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 2);
        run.Step(16);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_source_wraps_and_goes_on()
    {
        var run = new HeadlessRunner();
        var s = Source(Tone(0.5f), loop: true);
        s.Play();
        // 45 steps are 0.75 s, which is one full pass of 0.5 s and 0.25 s of the next.
        run.Step(45);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.25f, s.Time, 2);
    }

    [Fact]
    public void Time_follows_the_scaled_clock_and_pause_holds_it()
    {
        var run = new HeadlessRunner();
        var s = Source(Tone(2f));
        s.Play();
        run.Step(30);
        // Scale zero and Pause both hold the position at 0.5 s, but only Pause is checked to turn
        // IsPlaying off.
        Time.TimeScale = 0;
        run.Step(30);
        Assert.Equal(0.5f, s.Time, 2);
        Time.TimeScale = 1;
        s.Pause();
        run.Step(30);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 2);
        s.UnPause();
        run.Step(30);
        Assert.Equal(1f, s.Time, 2);
        // Only 0.25 s remain after this jump, so 30 steps run past the end and stop the source.
        s.Time = 1.75f;
        run.Step(30);
        Assert.False(s.IsPlaying);
        // A time set before playing is where playback starts; playing again starts over.
        s.Time = 1.5f;
        s.Play();
        Assert.Equal(1.5f, s.Time, 3);
        run.Step(6);
        // The source is still playing here, so Play goes back to 0 instead of keeping the
        // position.
        s.Play();
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var run = new HeadlessRunner();
        var s = Source(Tone(1f), playOnAwake: true);
        Assert.True(s.IsPlaying);
        run.Step(6);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        // Two refused calls may leave only one message in the log.
        s.Play(); s.Play();
        Assert.False(s.IsPlaying);
        Assert.Equal(1, EngineLog.Recent.Count(l => l.text.Contains("cannot play while disabled")));
        // Play on awake applies on a later enabling as well, not just on the first.
        s.Enabled = true; // plays again from the start
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_source_without_a_clip_never_plays()
    {
        var run = new HeadlessRunner();
        var s = Source(null, playOnAwake: true);
        s.Play();
        run.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // Without a clip there are still four band levels, all zero.
        Assert.Equal(new float[4], s.GetLevels());
    }

    [Fact]
    public void A_copy_keeps_the_settings_and_starts_its_own_playback()
    {
        var run = new HeadlessRunner();
        var template = SceneManager.BuildTemplate(() =>
        {
            var go = new GameObject("sfx");
            var s = go.AddComponent<AudioSource>();
            s.Clip = Tone(0.2f); s.Volume = 0.4f; s.Loop = false; s.PlayOnAwake = true;
            return go;
        });
        var src = template.GetComponent<AudioSource>();
        Assert.False(src.IsPlaying); // templates are not live
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>();
        Assert.Same(src.Clip, copy.Clip);
        Assert.Equal(0.4f, copy.Volume);
        Assert.True(copy.IsPlaying);
        // 13 steps are about 0.217 s, just past the 0.2 s clip.
        run.Step(13);
        Assert.False(copy.IsPlaying);
        EngineObject.Destroy(copy.GameObject);
        run.Step();
        // The template still exists at this point, so a count of zero also shows that its source
        // is not among the live ones.
        Assert.Equal(0, AudioSystem.LiveCount);
    }

    [Fact]
    public void One_shots_end_on_their_own()
    {
        var run = new HeadlessRunner();
        var s = Source(Tone(1f));
        s.PlayOneShot(Tone(0.1f));
        Assert.Single(s.OneShots);
        // Seven steps are about 0.117 s, longer than the 0.1 s shot. One-shots are kept in their
        // own list, and the source's own clip was never started.
        run.Step(7);
        Assert.Empty(s.OneShots);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Each frequency falls into a different one of the four bands, and the other three must stay
    /// almost dark.
    /// </summary>
    [Theory]
    [InlineData(60f, 0)]
    [InlineData(600f, 1)]
    [InlineData(2000f, 2)]
    [InlineData(8000f, 3)]
    public void Band_levels_light_the_band_of_the_tone(float freq, int band)
    {
        var run = new HeadlessRunner();
        var s = Source(Tone(1f, rate: 44100, freq: freq, amp: 0.5f), loop: true);
        s.Play();
        run.Step(10);
        Span<float> levels = stackalloc float[4];
        s.GetBandLevels(levels);
        for (int i = 0; i < 4; i++)
        {
            if (i == band) Assert.InRange(levels[i], 0.6f, 1f);
            else Assert.InRange(levels[i], 0f, 0.15f);
        }
        // Levels follow the volume: after one more step the same band must read lower than before.
        s.Volume = 0.25f;
        run.Step();
        var quieter = s.GetLevels();
        Assert.True(quieter[band] < levels[band]);
    }
}
