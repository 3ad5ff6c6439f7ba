/*
 * Tests how a Music component applies the on/off switches and volume settings to the AudioSource
 * beside it, and how one-shot sounds are played from templates. Sound builds a source with its
 * Music. A test then changes the static settings and calls Runner.Step, since a change reaches the
 * sources only during a frame. The later tests cover PlayAudio and MusicPlayer_EFM, which play a
 * copy and leave the template alone.
 */
using Engine;
using Tavio;

namespace Game.Tests.Audio;

// Game.Tests.Music holds the synthesiser tests; the component is meant here.
using Music = Tavio.Music;

public class MusicTests : GameTest
{
    /// <summary>
    /// At 1000 samples per second, Clip(0.5f) holds 500 samples, all zero.
    /// </summary>
    static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1, 1000);

    static (AudioSource source, Music music) Sound(MusicType type, float volume = 0.8f, bool autoPlay = true, bool loop = true, AudioClip clip = null)
    {
        var go = new GameObject("sound_" + type);
        // The object stays inactive while it is put together, so the components wake only at
        // SetActive(true), with clip, volume and type already set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip ?? Clip(10);
        source.Volume = volume;
        source.PlayOnAwake = autoPlay;
        source.Loop = loop;
        var music = go.AddComponent<Music>();
        music.type = type;
        go.SetActive(true);
        return (source, music);
    }

    [Fact]
    public void A_new_source_stays_silent_until_the_first_update_applies_the_switches()
    {
        var (source, _) = Sound(MusicType.BGM);
        // Music has already disabled the source on waking, although PlayOnAwake is set. Otherwise
        // a sound that is switched off could be heard for one frame.
        Assert.False(source.Enabled);
        Runner.Step();
        Assert.True(source.Enabled);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Music_switch_off_disables_every_music_source_in_one_frame_and_on_restarts_them()
    {
        var a = Sound(MusicType.BGM);
        // This source does not start by itself, so it shows that switching music back on enables a
        // source without forcing it to play.
        var b = Sound(MusicType.BGM, autoPlay: false);
        var fx = Sound(MusicType.EFM);
        Runner.Step();
        Assert.True(a.source.IsPlaying);
        Assert.False(b.source.IsPlaying);

        Music.On_BGM = false;
        Runner.Step();
        Assert.False(a.source.Enabled);
        Assert.False(b.source.Enabled);
        // The effect source is the control: the music switch must not reach it.
        Assert.True(fx.source.Enabled);

        Music.On_BGM = true;
        Runner.Step();
        Assert.True(a.source.Enabled && a.source.IsPlaying);
        Assert.True(b.source.Enabled);
        Assert.False(b.source.IsPlaying);
    }

    [Theory]
    [InlineData(MusicType.EFM, 50, 0.4f)]
    [InlineData(MusicType.EFM, 100, 0.8f)]
    [InlineData(MusicType.EFM, 0, 0f)]
    [InlineData(MusicType.BGM, 25, 0.2f)]
    public void Volume_setting_scales_the_authored_volume(MusicType type, int percent, float expected)
    {
        var (source, _) = Sound(type, volume: 0.8f);
        Runner.Step();
        if (type == MusicType.EFM) Music.Vol_EFM = percent; else Music.Vol_BGM = percent;
        Runner.Step();
        // The expected value is the authored volume times the percentage: 0.8 at 50 percent gives
        // 0.4, and at 25 percent 0.2.
        Assert.Equal(expected, source.Volume, 5);
        // Going back to 100 shows that scaling starts from the authored 0.8 and not from the
        // current volume. After 0 percent the current volume would be 0, and no factor could
        // restore it.
        if (type == MusicType.EFM) Music.Vol_EFM = 100; else Music.Vol_BGM = 100;
        Runner.Step();
        Assert.Equal(0.8f, source.Volume, 5);
    }

    [Fact]
    public void A_disabled_source_picks_up_a_changed_volume_when_switched_on_again()
    {
        var (source, _) = Sound(MusicType.EFM, volume: 1f);
        Runner.Step();
        Music.On_EFM = false;
        Runner.Step();
        Music.Vol_EFM = 50;
        Runner.Step();
        // While the source is off its volume is left alone. The new setting is applied in the step
        // after the switch comes back on.
        Assert.Equal(1f, source.Volume);
        Music.On_EFM = true;
        Runner.Step();
        Assert.Equal(0.5f, source.Volume, 5);
    }

    [Fact]
    public void Music_without_an_audio_source_removes_itself()
    {
        var go = new GameObject("silent");
        var music = go.AddComponent<Music>();
        // No step has run yet, so the component must remove itself while it is being added. The
        // object it was added to stays alive and active.
        Assert.False(music.IsAlive);
        Assert.Null(go.GetComponent<Music>());
        Assert.True(go.IsAlive && go.ActiveSelf);
        // Runs a frame to show that nothing still tries to update the removed component.
        Runner.Step();
    }

    [Fact]
    public void PlayAudio_ignores_a_missing_object_and_a_source_without_clip()
    {
        int before = SceneManager.ActiveScene.RootObjects.Count;
        Music.PlayAudio(null);
        var noSource = new GameObject("plain");
        Music.PlayAudio(noSource);
        var noClip = new GameObject("noclip");
        noClip.AddComponent<AudioSource>();
        Music.PlayAudio(noClip);
        // The two extra roots are the objects this test made. A copy spawned by PlayAudio would
        // make it three.
        Assert.Equal(before + 2, SceneManager.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void PlayAudio_plays_a_copy_that_ends_a_second_after_its_clip()
    {
        var template = SceneManager.BuildTemplate(() =>
        {
            var go = new GameObject("tap");
            var s = go.AddComponent<AudioSource>();
            s.Clip = Clip(0.5f);
            // With PlayOnAwake off, PlayAudio itself has to start the copy.
            s.PlayOnAwake = false;
            return go;
        });
        Music.PlayAudio(template);
        var copies = SceneManager.FindAll<AudioSource>();
        Assert.Single(copies);
        Assert.True(copies[0].IsPlaying);
        // The copy should live for 0.5 + 1 = 1.5 seconds, so it is checked at 1.4, still alive,
        // and at 1.6, gone.
        Runner.StepSeconds(1.4f);
        Assert.True(copies[0].GameObject.IsAlive);
        Runner.StepSeconds(0.2f);
        Assert.False(copies[0].GameObject.IsAlive);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_copy_with_Music_sounds_only_while_its_switch_is_on(bool effectsOn, bool plays)
    {
        Music.On_EFM = effectsOn;
        var template = SceneManager.BuildTemplate(() =>
        {
            var go = new GameObject("coin");
            var s = go.AddComponent<AudioSource>();
            s.Clip = Clip(0.5f);
            s.Loop = false;
            go.AddComponent<Music>().type = MusicType.EFM;
            return go;
        });
        new GameObject("player").AddComponent<MusicPlayer_EFM>().Play(template);
        // Single holds in both cases: a copy is made even with effects off. It is silent at first
        // because its Music keeps the source disabled until the first step.
        var copy = SceneManager.FindAll<AudioSource>(true).Single();
        Assert.False(copy.IsPlaying);
        Runner.Step();
        Assert.Equal(plays, copy.IsPlaying);
    }
}
