/*
 * Checks that keys chosen in the settings reach the catwalk prompts, their labels and the dance
 * tap. Give stores a key in the shared Comfort.Keys before the scene or prompt is made, then the
 * tests press the old and the new key and read the prompt's step or the combo.
 */
using Engine;
using Tavio;

namespace Game.Tests.Shows;

/// <summary>Keys the player chose in the settings play the shows instead of the first ones.</summary>
public sealed class PlayKeysTests : ShowFixture
{
    /// <summary>
    /// A key refused for a conflict fails here, during setup, and not later as a puzzling missed
    /// hit.
    /// </summary>
    static void Give(EPlayKey action, Key key) => Assert.Equal(KeyConflict.None, Comfort.Keys.TrySet(action, key, out _));

    [Fact]
    public void A_catwalk_prompt_shows_its_chosen_key_and_only_that_key_or_Space_hits_it()
    {
        Give(EPlayKey.Catwalk1, Key.J);
        CatwalkScene scene = null;
        StartLevel(0);
        Load("Scenes/TShow", () => scene = CatwalkScene.Build());
        StepUntil(() => scene.Prompt != null, 14, "the first prompt");
        var q = scene.Prompt;
        q._t0 = 1f;
        Assert.Equal(Key.J, q._key);
        Runner.PressKey(Key.Alpha1);
        // The replaced key leaves the prompt waiting at step 0; the chosen one takes it to 100 at
        // once.
        Assert.Equal(0, q._step);
        Runner.PressKey(Key.J);
        Assert.Equal(100, q._step);
    }

    [Fact]
    public void The_prompt_label_names_the_key()
    {
        Give(EPlayKey.Catwalk2, Key.K);
        var q = PartQTE.Create((_, _) => { });
        q.SetKey(2);
        Assert.Equal("K", q._txtKey.Content);
        q.SetKey(3);
        Assert.Equal("3", q._txtKey.Content);
        // Number 10 has no play key behind it, so the prompt ends up with none.
        q.SetKey(10);
        Assert.Equal(Key.None, q._key);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dance_taps_with_its_chosen_key_and_Space_then_does_nothing(bool remapped)
    {
        if (remapped) Give(EPlayKey.DanceTap, Key.K);
        GameRun.mode = EGameMode.Lv;
        GameRun.lv = GameData.dataRoot.lv.FindIndex(l => l.lvType == 3 && l.danceIdx == 1);
        GameRun.CalculateScoreBase();
        DanceScene scene = null;
        Load("Scenes/Dance", () => scene = DanceScene.Build((20, new[] { 1f }), (20, Array.Empty<float>()), (20, Array.Empty<float>())));
        StepUntil(() => scene.Window._ss == 100, 1.2f, "the dance to start");
        while (scene.Window._danceTimer < 1f + UI_Dance.QTE_Best_Time - 1f / 120) Runner.Step();
        // With the tap remapped, Space must leave the prompt in range so that K can still hit it.
        // Otherwise Space takes it and K adds nothing, so the combo ends at 1 both ways.
        Runner.PressKey(Key.Space);
        Assert.Equal(remapped ? 0 : 1, scene.Window._danceCombo);
        Runner.PressKey(Key.K);
        Assert.Equal(1, scene.Window._danceCombo);
    }
}
