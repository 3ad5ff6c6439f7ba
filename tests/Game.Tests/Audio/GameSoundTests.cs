using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Audio;

using Music = Tavio.Music;

/// <summary>
/// The game's sounds heard through the mixer, as a player hears them: a press in the frame of the click,
/// following the effects switch and volume; a whole catwalk with every sound at once never at full
/// scale; a scene change that fades its music instead of cutting it; every sound a template of its
/// kind under its switch.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class GameSoundTests : IDisposable
{
    readonly GameHarness _game = new();
    readonly Mix _mix = new();

    public GameSoundTests() => AudioOutput.Capture = _mix;

    public void Dispose()
    {
        AudioOutput.Capture = null;
        _game.Dispose();
    }

    /// <summary>The mix as the frame loop makes it: every sample, and how many reached full scale.</summary>
    sealed class Mix : IAudioSink
    {
        public readonly List<float> Left = new();
        public float Peak;
        public void Write(ReadOnlySpan<float> stereo)
        {
            for (int i = 0; i < stereo.Length; i += 2)
            {
                Left.Add(stereo[i]);
                Peak = MathF.Max(Peak, MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1])));
            }
        }

        public double Energy(int from, int to)
        {
            double e = 0;
            for (int i = Math.Max(0, from); i < Math.Min(to, Left.Count); i++) e += Left[i] * (double)Left[i];
            return e;
        }

        public float LargestStep(int from, int to)
        {
            float worst = 0;
            for (int i = Math.Max(1, from); i < Math.Min(to, Left.Count); i++) worst = MathF.Max(worst, MathF.Abs(Left[i] - Left[i - 1]));
            return worst;
        }
    }

    int FramePerStep => (int)Math.Ceiling(AudioOutput.SampleRate * _game.Runner.FixedDeltaTime);

    /// <summary>
    /// Clicks the gear of the menu; answers the energy of the mix in the frame of the click, and from it to two
    /// frames after (the settings window's pop comes a frame later).
    /// </summary>
    (double inFrame, double after) PressEnergy()
    {
        var gear = _game.Find(EUI.Menu, Gear);
        _game.Runner.Input.Pointer = _game.ScreenPoint(gear);
        _game.Runner.Step();
        _game.Runner.Input.Buttons[0] = true;
        _game.Runner.Step();
        int clickFrame = _mix.Left.Count;
        Assert.Equal(0, _mix.Energy(clickFrame - AudioOutput.SampleRate / 2, clickFrame), 6);
        _game.Runner.Input.Buttons[0] = false;
        _game.Runner.Step();
        _game.Runner.Step();
        _game.Runner.Step();
        return (_mix.Energy(clickFrame, clickFrame + FramePerStep), _mix.Energy(clickFrame, clickFrame + 3 * FramePerStep));
    }

    const string Gear = "Body/UIs/Btn_Setting";

    /// <summary>Waits (in real time) for the songs the scene is reading, then lets them start.</summary>
    void SongsReady()
    {
        foreach (var s in SceneManager.FindAll<SongWhenReady>())
            Assert.True(s.song == null || s.song.Wait(TimeSpan.FromMinutes(2)), "a song was not ready in two minutes");
        _game.Runner.Step(SongWhenReady.SettleFrames + 2);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(true, 50)]
    [InlineData(false, 100)]
    public void A_press_is_heard_in_its_frame_at_the_effects_volume_and_not_at_all_with_effects_off(bool effectsOn, int volume)
    {
        _game.LoadMenu();
        // The menu's music aside, so the press is alone in the mix.
        Music.On_BGM = false;
        _game.Seconds(2);
        Music.On_EFM = true;
        Music.Vol_EFM = 100;
        var (inFrame, full) = PressEnergy();
        // The click's sound starts in the frame of the click.
        Assert.True(inFrame > 0.5, $"the click's frame holds energy {inFrame}");
        Assert.True(full > 1, $"a press of energy {full}");
        _game.WaitOpened(EUI.Setting);
        _game.Back();
        _game.WaitClosed(EUI.Setting);
        _game.Seconds(2);

        var settings = PlayerSettings.Current;
        settings.musicOn = false;
        settings.effectsOn = effectsOn;
        settings.effectsVolume = volume;
        settings.ApplyAudio();
        double heard = PressEnergy().after;
        double expected = effectsOn ? Math.Pow(PerceivedVolume.AmplitudePercent(volume) / 100.0, 2) : 0;
        Assert.InRange(heard / full, expected * 0.9 - 1e-9, expected * 1.1 + 1e-9);
    }

    [Fact]
    public void With_effects_off_the_music_goes_on()
    {
        _game.LoadMenu();
        SongsReady();
        var music = SceneManager.Find("Music", true).GetComponent<AudioSource>();
        Assert.True(music.IsPlaying, "the menu music never started");
        Music.On_EFM = false;
        int from = _mix.Left.Count;
        _game.Seconds(1);
        Assert.True(_mix.Energy(from, _mix.Left.Count) > 10);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Leaving_the_menu_fades_its_music_instead_of_cutting_it()
    {
        _game.LoadMenu();
        SongsReady();
        var music = SceneManager.Find("Music", true).GetComponent<AudioSource>();
        Assert.True(music.IsPlaying, "the menu music never started");
        _game.Seconds(3);
        int from = _mix.Left.Count - AudioOutput.SampleRate * 2;
        float usual = _mix.LargestStep(from, _mix.Left.Count);
        int cut = _mix.Left.Count;
        SceneManager.Register("Scenes/Quiet", -1, Quiet);
        SceneManager.LoadScene("Scenes/Quiet");
        _game.Seconds(0.5f);
        // The music's last moment falls no steeper than the music itself moves.
        Assert.True(_mix.LargestStep(cut - 10, cut + AudioOutput.SampleRate / 10) <= usual * 1.05f,
            $"step {_mix.LargestStep(cut - 10, cut + AudioOutput.SampleRate / 10)} against {usual}");
        Assert.True(_mix.Energy(cut + AudioOutput.SampleRate / 20, cut + AudioOutput.SampleRate / 5) < _mix.Energy(cut - AudioOutput.SampleRate / 5, cut) / 100);
    }

    static IEnumerable<object> Quiet()
    {
        new GameObject("Nothing to hear");
        yield break;
    }

    [Fact]
    public void A_whole_catwalk_with_every_sound_at_once_never_reaches_full_scale()
    {
        _game.Boot();
        int level = GameData.dataRoot.lv.FindIndex(l => l.lvType == (int)D_Level.ELvType.TShow);
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = level;
        GameRun.CalculateScoreBase();
        _game.Runner.FixedDeltaTime = 1f / 30f;
        var player = new ShowPlayer(_game);
        player.Load(TShowScene.Path);
        SongsReady();
        var show = SceneManager.FindAll<TShow>().Single();
        Assert.True(show._audioBGM.IsPlaying, "the catwalk's music never started");
        // Everything at once, over the music and the crowd.
        foreach (var name in GameSounds.Specs.Keys) GameSounds.Play(name);
        Assert.Equal(3, player.PlayCatwalk());
        _game.Seconds(2);
        Assert.True(_mix.Left.Count > AudioOutput.SampleRate * 20);
        Assert.True(_mix.Peak <= AudioMixer.Ceiling, $"peak {_mix.Peak}");
        Assert.True(show._audioBGM.IsPlaying, "the music goes on under the results");
    }

    [Fact]
    public void A_fast_count_up_keeps_to_two_ticks_at_a_time()
    {
        _game.Boot();
        _game.LoadMenu();
        var tick = GameSounds.Get("tick").GetComponent<AudioSource>().Clip;
        int most = 0;
        for (int i = 0; i < 60; i++)
        {
            // Four ticks asked for every frame, as a count-up running flat out would.
            for (int k = 0; k < 4; k++) GameSounds.Play("tick");
            _game.Runner.Step();
            lock (AudioSystem.Mixer.Gate) most = Math.Max(most, AudioSystem.Mixer.SoundingCount(tick));
        }
        Assert.Equal(tick.MaxVoices, most);
        Assert.Equal(2, tick.MaxVoices);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dance_hit_sounds_only_while_hit_sounds_are_on_and_a_catwalk_grade_always(bool on)
    {
        _game.Boot();
        PlayerSettings.Current.hitSounds = on;
        static bool Sounding(string clip) => SceneManager.FindAll<AudioSource>().Any(s => s.IsPlaying && s.Clip?.Name == clip);
        var hit = EngineObject.Instantiate(GameRes.GetPrefab(ShowTemplates.DanceGradeTemplates[3])).GetComponent<PartQTE_Effect>();
        var grade = ShowTemplates.GradeEffect(ShowTemplates.Grade.Perfect, null);
        _game.Runner.Step();
        hit.Show(10);
        grade.Show(10);
        _game.Runner.Step(3);
        Assert.Equal(on, Sounding("hit_perfect"));
        Assert.True(Sounding("perfect"));
    }

    [Fact]
    public void A_list_pushed_past_its_end_bumps_once()
    {
        _game.Boot();
        var canvas = Engine.Canvas.Create();
        var view = Ui.At("List", canvas.GameObject.RectTransform, Ui.Centre, new System.Numerics.Vector2(600, 400));
        var scroll = Ui.ScrollView(view, horizontal: false);
        scroll.Content.SizeDelta = new System.Numerics.Vector2(600, 2000);
        var bump = GameSounds.Get("bump").GetComponent<AudioSource>().Clip;
        // A sound played once lives on as its copy for its clip and a second more.
        int Bumps() => SceneManager.FindAll<AudioSource>().Count(s => s.IsAlive && s.Clip == bump);
        _game.Runner.Step(3);
        var at = _game.ScreenPoint(view.GameObject);
        // Dragged down at its top: it stretches past its end, and answers with one bump.
        _game.Drag(at, at + new System.Numerics.Vector2(0, -300), 12);
        _game.Runner.Step();
        Assert.Equal(1, Bumps());
        _game.Seconds(1.5f);
        // Scrolled along inside, it stays silent.
        _game.Drag(at, at + new System.Numerics.Vector2(0, 200), 12);
        _game.Runner.Step();
        Assert.Equal(0, Bumps());
    }

    [Theory]
    [InlineData("+1,200", 1200)]
    [InlineData("x30", 30)]
    [InlineData("75/150", 75)]
    [InlineData("−12 ms", -12)]
    [InlineData("no number", 0)]
    public void A_label_reads_as_its_first_number(string label, long value) => Assert.Equal(value, NumberSound.Parse(label));

    [Fact]
    public void The_catwalk_song_is_whole_bars_of_the_shows_grid_and_loops_without_a_seam()
    {
        var r = SongRenderer.Render(Songs.Catwalk);
        Assert.Equal((int)(Songs.Catwalk.Grid.Length * SongRenderer.Rate), r.Buffer.Frames);
        Assert.Equal(0, Songs.Catwalk.Grid.Bars % 4);
        // From its last sample to its first the song moves no more than it does from one sample to the next inside.
        var steps = Enumerable.Range(1, r.Buffer.Frames - 1).Select(i => MathF.Abs(r.Buffer.L[i] - r.Buffer.L[i - 1])).OrderBy(x => x).ToArray();
        float seam = MathF.Abs(r.Buffer.L[0] - r.Buffer.L[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"seam {seam}");
        Assert.True(r.Buffer.Peak() > 0.3f);
    }

    public static IEnumerable<object[]> Sounds() => GameSounds.Specs.Keys.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_an_effect_under_the_effects_switch(string name)
    {
        var template = GameSounds.Get(name);
        var source = template.GetComponent<AudioSource>();
        Assert.NotNull(source.Clip);
        Assert.Equal(name, source.Clip.Name);
        Assert.True(source.PlayOnAwake);
        Assert.Equal(MusicType.EFM, template.GetComponent<Music>().type);
        var spec = GameSounds.Specs[name];
        Assert.Same(spec.Fanfare ? GameSounds.FanfareBus : GameSounds.EffectsBus, source.Bus);
        // A fanfare lowers the music while it sounds.
        Assert.Same(GameSounds.FanfareBus, GameSounds.MusicBus.DuckedBy);
    }
}
