/*
 * Feeds pointer events to two targets side by side and checks which clicks and presses they hear.
 * Some tests replace Input.Source with a queue that hands over one list of events per poll, others
 * click through the HeadlessRunner. Either way the handlers on Counter record what arrives while
 * frames are stepped, and the test compares the records afterwards.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.Devices;

/// <summary>Presses and releases taken in the order they came, however many fall between two frames.</summary>
public class PressEventTests
{
    /// <summary>Counts clicks and remembers each one's click count; also the frame of every press it hears.</summary>
    sealed class Counter : Behaviour, IPointerClickHandler, IPointerDownHandler
    {
        public readonly List<int> Counts = new();
        public readonly List<int> PressFrames = new();
        public void OnPointerClick(PointerEventData e) => Counts.Add(e.ClickCount);
        public void OnPointerDown(PointerEventData e) => PressFrames.Add(Time.FrameCount);
    }

    /// <summary>
    /// The targets share a height and stand 900 apart, so a press at 500 and a release at 1400
    /// begin on one and end on the other.
    /// </summary>
    static (HeadlessRunner run, Counter left, Counter right) TwoTargets()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        Counter Make(string name, float x)
        {
            var rt = At(canvas.Transform, name, new Vector2(x, 540), new Vector2(300, 200));
            Image(rt);
            return rt.GameObject.AddComponent<Counter>();
        }
        var a = Make("Left", 500);
        var b = Make("Right", 1400);
        run.Step();
        return (run, a, b);
    }

    static PointerInputEvent Down(float x) => new(PointerEventKind.Down, 0, Screen(new Vector2(x, 540)));
    static PointerInputEvent Up(float x) => new(PointerEventKind.Up, 0, Screen(new Vector2(x, 540)));

    /// <summary>A source that hands over events as a window system queues them.</summary>
    sealed class Queue : IInputSource
    {
        public readonly List<List<PointerInputEvent>> Frames = new();
        public Vector2 Pointer;
        /// <summary>
        /// Carries the button's state from one poll to the next, for frames that bring no events.
        /// </summary>
        bool _held;
        public void Poll(InputFrame f)
        {
            f.PointerPosition = Pointer;
            // With nothing queued the last state is repeated, so a press without its release stays
            // down.
            if (Frames.Count == 0) { f.Buttons[0] = _held; return; }
            var events = Frames[0];
            Frames.RemoveAt(0);
            f.PointerEvents.AddRange(events);
            // The last event decides the state of the frame. After Down and Up together the button
            // reads as not held, and only the event list tells of the press.
            foreach (var e in events) { _held = e.Kind == PointerEventKind.Down; f.PointerPosition = e.Position; }
            f.Buttons[0] = _held;
        }
    }

    /// <summary>
    /// A click needs its press and release on the same target, and a second one soon after raises
    /// the count to 2.
    /// </summary>
    public static IEnumerable<object[]> Cases => new[]
    {
        // Frames of events; clicks on the left, their click counts; clicks on the right.
        new object[] { "a tap between two frames", new[] { new[] { Down(500), Up(500) } }, new[] { 1 }, 0 },
        new object[] { "a double click between two frames", new[] { new[] { Down(500), Up(500), Down(500), Up(500) } }, new[] { 1, 2 }, 0 },
        new object[] { "a press in one frame, its release in the next", new[] { new[] { Down(500) }, new[] { Up(500) } }, new[] { 1 }, 0 },
        new object[] { "taps on two targets in one frame", new[] { new[] { Down(500), Up(500), Down(1400), Up(1400) } }, new[] { 1 }, 1 },
        new object[] { "a press here released over there", new[] { new[] { Down(500), Up(1400) } }, Array.Empty<int>(), 0 },
        new object[] { "a release with no press heard", new[] { new[] { Up(500) } }, Array.Empty<int>(), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_and_release_counts_in_the_order_it_came(string what, PointerInputEvent[][] frames, int[] leftCounts, int rightClicks)
    {
        var (run, left, right) = TwoTargets();
        var source = new Queue();
        // Poll takes lists off the front, so the source gets its own lists and the shared case
        // data stays as it is.
        source.Frames.AddRange(frames.Select(f => f.ToList()));
        Input.Source = source;
        // One step for each list and one more without events, so that a late or repeated click
        // would be counted as well.
        run.Step(frames.Length + 1);
        // The message names the case and the counts heard, which a plain comparison would not
        // show.
        Assert.True(leftCounts.SequenceEqual(left.Counts), $"{what}: clicks {string.Join(",", left.Counts)}");
        Assert.Equal(rightClicks, right.Counts.Count);
    }

    [Fact]
    public void A_press_is_heard_in_the_frame_it_arrives_even_when_released_before_it()
    {
        var (run, left, _) = TwoTargets();
        run.QuickClick(Screen(new Vector2(500, 540)));
        // No step follows the click, so the current frame count is still that of the frame in
        // which the press was heard.
        Assert.Equal(new[] { Time.FrameCount }, left.PressFrames);
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0));
        Assert.Single(left.Counts);
    }

    [Fact]
    public void Clicks_far_apart_in_time_or_place_are_two_single_clicks()
    {
        var (run, left, _) = TwoTargets();
        run.QuickClick(Screen(new Vector2(500, 540)));
        run.StepSeconds(UISystemDoubleClick + 0.1f);
        run.QuickClick(Screen(new Vector2(500, 540)));
        // This follows at once, so only the distance, 100 across and 20 up, keeps it from being a
        // double click.
        run.QuickClick(Screen(new Vector2(600, 560)));
        Assert.Equal(new[] { 1, 1, 1 }, left.Counts);
    }

    /// <summary>
    /// Seconds that a second click may take to count as double. It must not be shorter than the
    /// engine's own limit, or the wait built on it would end too soon.
    /// </summary>
    const float UISystemDoubleClick = 0.45f;

    [Fact]
    public void A_source_that_only_tells_the_buttons_state_still_clicks()
    {
        var (run, left, _) = TwoTargets();
        run.Click(Screen(new Vector2(500, 540)));
        Assert.Equal(new[] { 1 }, left.Counts);
    }
}
