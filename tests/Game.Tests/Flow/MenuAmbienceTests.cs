/*
 * Steps the engine through the menu scene to check its song and the Visualizer on the mirror's
 * bulbs as a pair. Both tests first wait for the song's clip, since the source has nothing to play
 * until it arrives. One then samples the spectrum over many frames, and the other turns the static
 * music switch off and on again and expects song and bulbs to follow.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The menu's music, under the music switch, and the mirror's bulbs that follow it.</summary>
[Collection(GameFlow.Name)]
public sealed class MenuAmbienceTests : MenuTest
{
    AudioSource Music => Game.Find("Music").GetComponent<AudioSource>();

    [Fact]
    public void The_menu_song_plays_in_a_loop_and_the_bulbs_round_the_mirror_follow_its_bands()
    {
        // The song is made on a worker thread (once per process): wait for it.
        Assert.True(Game.Runner.StepUntil(() => Music.Clip != null, 60 * 30), "the menu's song never came");
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
        var bulbs = Game.Find(VanityLights.MirrorPath + "/Bulbs");
        var lights = bulbs.GetComponent<Visualizer>();
        Assert.Equal(Shaders.Visualizer, bulbs.GetComponent<MeshRenderer>().SharedMaterial.Shader);
        // One spectrum is kept per frame. More than 30 different values in 120 frames show
        // movement, which a single reading above 0.05 would not.
        var seen = new List<System.Numerics.Vector4>();
        for (int i = 0; i < 120; i++) { Game.Runner.Step(); seen.Add(lights.spectrum); }
        Assert.Contains(seen, s => s.X > 0.05f);
        Assert.True(seen.Distinct().Count() > 30, "the bulbs do not move with the music");
    }

    [Fact]
    public void Music_off_silences_the_song_and_the_bulbs_rest()
    {
        Assert.True(Game.Runner.StepUntil(() => Music.Clip != null, 60 * 30));
        // The switch is static and outlives this scene, so the test turns it on again before it
        // ends.
        Tavio.Music.On_BGM = false;
        Game.Runner.Step(2);
        Assert.False(Music.IsPlaying);
        Game.Runner.Step(2);
        var lights = Game.Find(VanityLights.MirrorPath + "/Bulbs").GetComponent<Visualizer>();
        Assert.Equal(System.Numerics.Vector4.Zero, lights.spectrum);
        Tavio.Music.On_BGM = true;
        Game.Runner.Step(2);
        Assert.True(Music.IsPlaying);
    }
}
