/*
 * Checks RandomPlayer, an input source that makes up pointer, wheel and key gestures from a seed.
 * Two tests poll it directly with fresh InputFrame objects, without stepping the engine, to look
 * at the raw input. The last one installs it as Input.Source and steps the runner, so its taps
 * travel through the UI to a real button.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.Core;

/// <summary>The random player that soaks the game: reproducible, it finds the controls, and it does every kind of gesture.</summary>
public sealed class RandomPlayerTests
{
    /// <summary>
    /// Turns each polled frame into one line of text, so two runs can be compared as plain lists.
    /// Every poll gets a new InputFrame, so whatever carries over between frames comes from the
    /// player.
    /// </summary>
    static List<string> Play(RandomPlayer player, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            var f = new InputFrame();
            player.Poll(f);
            seen.Add($"{f.PointerPosition} {f.Buttons[0]} {f.Wheel} {string.Join(",", f.KeysPressed)}");
        }
        return seen;
    }

    [Fact]
    public void The_same_seed_plays_the_same_gestures_and_another_seed_others()
    {
        new HeadlessRunner();
        // The size callback stands for the screen, so no real window is needed. Players a and b
        // share a seed but are separate instances.
        var a = Play(new RandomPlayer(3, () => (1280, 720)), 2000);
        var b = Play(new RandomPlayer(3, () => (1280, 720)), 2000);
        var c = Play(new RandomPlayer(4, () => (1280, 720)), 2000);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void It_taps_drags_turns_the_wheel_and_presses_back_and_other_keys_inside_the_screen()
    {
        new HeadlessRunner();
        var player = new RandomPlayer(11, () => (640, 360));
        // Many polls are needed so that the rarer gestures turn up as well; each counter below
        // must be above zero.
        for (int i = 0; i < 20000; i++)
        {
            var f = new InputFrame();
            player.Poll(f);
            // Both ends are allowed, so a pointer exactly on the edge, such as X = 640, passes.
            Assert.InRange(f.PointerPosition.X, 0, 640);
            Assert.InRange(f.PointerPosition.Y, 0, 360);
        }
        Assert.All(new[] { player.Taps, player.Drags, player.Wheels, player.Backs, player.Keys, player.Pauses }, n => Assert.True(n > 0));
    }

    [Fact]
    public void Most_taps_land_on_a_control_that_is_showing_and_takes_clicks()
    {
        var runner = new HeadlessRunner();
        var canvas = Canvas.Create();
        var rt = At(canvas.Transform, "Button", new Vector2(300, 500), new Vector2(60, 40));
        Image(rt);
        var button = rt.GameObject;
        int clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var player = new RandomPlayer(5);
        // From here the runner takes its input from the player, so each step also plays one.
        Input.Source = player;
        runner.Step(3000);
        // Without this check a player that never aimed at the button would pass the next one with
        // 0 >= 0.
        Assert.True(player.TargetTaps > 0);
        // Only half must register as clicks. The division rounds down, so 7 taps need at least 3
        // clicks.
        Assert.True(clicks >= player.TargetTaps / 2, $"{clicks} clicks of {player.TargetTaps} taps on the button");
    }
}
