/*
 * Sets raw pad, key and pointer state on a HeadlessRunner's input, steps a frame, and reads the
 * answers back through the static Input class. The step is needed each time, because presses,
 * releases and the last device are worked out per frame from what changed. The last test needs no
 * frame and checks how a pad's name decides its button labels.
 */
using Engine;

namespace Engine.Tests.Devices;

/// <summary>The pad as the engine reads it: presses shorter than a frame, the stick's dead zone, blocking, the device used last.</summary>
public class PadInputTests
{
    [Fact]
    public void A_pad_press_counts_once_and_a_held_button_is_not_pressed_again()
    {
        var run = new HeadlessRunner();
        run.Input.Tap(PadButton.A);
        run.Step();
        Assert.True(Input.GetPadButtonDown(PadButton.A));
        run.Step();
        Assert.False(Input.GetPadButtonDown(PadButton.A));
        // A held button stays in PadHeld until it is removed, so it reads as pressed in its first
        // frame only, as held after that, and as released in the step after the clear.
        run.Input.PadHeld.Add(PadButton.B);
        run.Step();
        Assert.True(Input.GetPadButtonDown(PadButton.B));
        run.Step(3);
        Assert.False(Input.GetPadButtonDown(PadButton.B));
        Assert.True(Input.GetPadButton(PadButton.B));
        run.Input.PadHeld.Clear();
        run.Step();
        Assert.True(Input.GetPadButtonUp(PadButton.B));
    }

    /// <summary>
    /// The rows fit a dead zone of 0.25 with the rest stretched to full travel: (0.625 - 0.25) /
    /// 0.75 = 0.5. The first row has a length of about 0.22 and reads as rest.
    /// </summary>
    [Theory]
    // Raw stick, read back (x, y).
    [InlineData(0.2f, 0.1f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.625f, 0f, 0.5f, 0f)]
    public void The_sticks_rest_inside_their_dead_zone_and_reach_full_travel(float x, float y, float readX, float readY)
    {
        var run = new HeadlessRunner();
        run.Input.PadConnected = true;
        run.Input.PadAxes[(int)PadAxis.RightX] = x;
        run.Input.PadAxes[(int)PadAxis.RightY] = y;
        run.Step();
        var v = Input.GetStick(right: true);
        Assert.Equal(readX, v.X, 3);
        Assert.Equal(readY, v.Y, 3);
    }

    [Fact]
    public void A_paused_play_blocks_the_pad_as_it_blocks_keys_but_the_focus_still_hears_it()
    {
        var run = new HeadlessRunner();
        Input.KeysBlocked = true;
        run.Input.Tap(PadButton.X);
        run.Input.Tap(Key.Space);
        run.Step();
        Assert.False(Input.GetPadButtonDown(PadButton.X));
        Assert.False(Input.GetKeyDown(Key.Space));
        // PadWentDown and WentDown ignore the block, so the same press that play does not get is
        // still there for the focus.
        Assert.True(Input.PadWentDown(PadButton.X));
        Assert.True(Input.WentDown(Key.Space));
    }

    [Fact]
    public void The_device_used_last_is_the_one_that_last_pressed_or_moved()
    {
        var run = new HeadlessRunner();
        // Before any input the answer is the mouse.
        Assert.Equal(InputDevice.Mouse, Input.LastDevice);
        run.PressKey(Key.Down);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        run.PressPad(PadButton.DpadDown);
        Assert.Equal(InputDevice.Pad, Input.LastDevice);
        // A stick at rest and a pointer that did not move change nothing.
        run.Step(5);
        Assert.Equal(InputDevice.Pad, Input.LastDevice);
        run.Input.Pointer += new System.Numerics.Vector2(40, 0);
        run.Step();
        Assert.Equal(InputDevice.Mouse, Input.LastDevice);
        // A stick counts as use without any button, here pushed well outside its dead zone.
        run.Input.PadAxes[(int)PadAxis.LeftX] = -0.9f;
        run.Step();
        Assert.Equal(InputDevice.Pad, Input.LastDevice);
    }

    [Fact]
    public void A_pad_plugged_in_or_pulled_out_during_play_is_said_once_each_way()
    {
        var run = new HeadlessRunner();
        // A step with no pad at the start must say nothing, since only a change is reported; the
        // three steps after each change show that it is not repeated.
        run.Step();
        run.Input.PadConnected = true;
        run.Input.PadName = "Steam Deck";
        run.Step(3);
        run.Input.PadConnected = false;
        run.Step(3);
        var said = EngineLog.Recent.Select(l => l.text).Where(t => t.StartsWith("game pad")).ToArray();
        Assert.Equal(new[] { "game pad connected: Steam Deck", "game pad disconnected" }, said);
        Assert.False(Input.PadConnected);
    }

    /// <summary>
    /// The label goes by the button's place: PadButton.A is the bottom one, which reads B on a
    /// Nintendo pad and a cross on a PlayStation pad. Names that match no other maker, the empty
    /// one included, get the Xbox style.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadStyle.Xbox, "A")]
    [InlineData("PS5 Controller", PadStyle.PlayStation, "\u2715")]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadStyle.PlayStation, "\u2715")]
    [InlineData("Nintendo Switch Pro Controller", PadStyle.Nintendo, "B")]
    [InlineData("Steam Deck", PadStyle.Xbox, "A")]
    [InlineData("", PadStyle.Xbox, "A")]
    public void A_pad_is_labelled_as_its_maker_labels_it(string name, PadStyle style, string bottom)
    {
        Assert.Equal(style, PadButtons.StyleOf(name));
        Assert.Equal(bottom, PadButtons.Label(PadButton.A, style));
    }
}
