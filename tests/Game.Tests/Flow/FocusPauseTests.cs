using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// The focus pause on a stand-in play (the menu canvas with the veil, a song and a key-reading probe):
/// losing the focus stops game time and the song where it is and lets no key through; a click goes on.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class FocusPauseTests : MenuTest
{
    sealed class KeyProbe : Behaviour
    {
        public int spaces;
        protected internal override void Update() { if (Input.GetKeyDown(Key.Space)) spaces++; }
    }

    readonly FocusPause _pause;
    readonly AudioSource _song;
    readonly KeyProbe _keys;

    public FocusPauseTests()
    {
        _pause = PausedVeilLayout.Build(Scene.Canvas);
        var song = new GameObject("Song");
        _song = song.AddComponent<AudioSource>();
        _song.Clip = new AudioClip("song", new float[44100 * 20], 1, 44100);
        _song.Play();
        _keys = new GameObject("Keys").AddComponent<KeyProbe>();
        Game.Runner.Step();
    }

    void LoseFocus()
    {
        Game.Runner.Input.Focused = false;
        Game.Runner.Step();
    }

    [Fact]
    public void Losing_the_focus_holds_time_music_and_keys_until_a_click()
    {
        Game.Seconds(1);
        LoseFocus();
        Assert.True(_pause.IsPaused);
        Assert.True(_pause._ndVeil.ActiveInHierarchy);
        float at = _song.Time, clock = Time.Elapsed;

        Game.Seconds(3);
        Game.Runner.PressKey(Key.Space);
        Assert.Equal(at, _song.Time);
        Assert.Equal(clock, Time.Elapsed);
        Assert.Equal(0, _keys.spaces);
        // Coming back is not enough: the player clicks to go on.
        Game.Runner.Input.Focused = true;
        Game.Seconds(1);
        Assert.True(_pause.IsPaused);

        Game.Click(_pause._ndVeil);
        Assert.False(_pause.IsPaused);
        Assert.False(GameRun.PauseGame);
        Game.Seconds(1);
        Assert.True(_song.Time > at + 0.9f);
        Game.Runner.PressKey(Key.Space);
        Assert.Equal(1, _keys.spaces);
    }

    [Fact]
    public void A_play_the_game_paused_itself_is_left_to_it()
    {
        GameRun.SetPauseGame(true);
        LoseFocus();
        Assert.False(_pause.IsPaused);
        Assert.False(_pause._ndVeil.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
    }

    [Fact]
    public void A_play_that_ends_while_paused_takes_the_pause_with_it()
    {
        LoseFocus();
        _pause.Enabled = false;
        Assert.False(GameRun.PauseGame);
        Assert.False(Input.KeysBlocked);
        Assert.Equal(1, Time.TimeScale);
    }
}
