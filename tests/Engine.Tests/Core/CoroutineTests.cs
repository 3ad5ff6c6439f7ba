/*
 * Checks when coroutines start, resume and stop, by counting engine frames. The nested Runner
 * behaviour offers iterators that append to its Marks list; a test starts one, steps a
 * HeadlessRunner by a chosen number of frames and compares the list. Frame counts are picked
 * around a wait's length at 60 frames per second.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class CoroutineTests
{
    class Runner : Behaviour
    {
        public List<int> Marks = new();
        /// <summary>
        /// Leaves one mark before the wait and one after it, so the number of marks tells whether
        /// the wait has ended.
        /// </summary>
        public IEnumerator Wait(float s)
        {
            Marks.Add(Time.FrameCount);
            yield return new WaitForSeconds(s);
            Marks.Add(Time.FrameCount);
        }
        public IEnumerator Frames()
        {
            Marks.Add(1);
            yield return null;
            Marks.Add(2);
            // Yielding an iterator runs it up to its first yield in the same frame. When it
            // finishes, the outer coroutine goes on at once, so 3 and 4 land in one frame.
            yield return Nested();
            Marks.Add(4);
        }
        IEnumerator Nested() { yield return null; Marks.Add(3); }
        public IEnumerator Forever() { while (true) { Marks.Add(0); yield return null; } }
    }

    [Fact]
    public void Wait_seconds_follows_scaled_time()
    {
        var run = new HeadlessRunner();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Wait(0.5f));
        // 29 frames are about 0.483 s, just short of the wait, and two more make about 0.517 s.
        // Frame 30, where rounding could decide, is not tested.
        run.Step(29);
        Assert.Single(r.Marks);
        run.Step(2);
        Assert.Equal(2, r.Marks.Count);
    }

    [Fact]
    public void Wait_seconds_never_ends_under_time_scale_zero()
    {
        var run = new HeadlessRunner();
        var r = new GameObject("r").AddComponent<Runner>();
        Time.TimeScale = 0;
        r.StartCoroutine(r.Wait(0.1f));
        // Two seconds of frames pass, far more than the 0.1 s wait, yet no scaled time does.
        run.Step(120);
        Assert.Single(r.Marks);
        Time.TimeScale = 1;
        run.Step(8);
        Assert.Equal(2, r.Marks.Count);
    }

    [Fact]
    public void Runs_to_first_yield_at_once_then_once_per_frame_including_nested()
    {
        var run = new HeadlessRunner();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Frames());
        // Checked before any step: StartCoroutine itself runs the body up to its first yield.
        Assert.Equal(new[] { 1 }, r.Marks);
        run.Step(); Assert.Equal(new[] { 1, 2 }, r.Marks);
        run.Step(); Assert.Equal(new[] { 1, 2, 3, 4 }, r.Marks);
    }

    [Fact]
    public void Waiting_for_an_async_load_resumes_when_done()
    {
        var run = new HeadlessRunner();
        SceneManager.Register("Scenes/K", 1, () => new object[] { null, null });
        var keeper = new GameObject("k");
        // Activating the new scene destroys objects that are not kept, and the waiting coroutine
        // would go with its owner.
        EngineObject.DontDestroyOnLoad(keeper);
        var r = keeper.AddComponent<Runner>();
        var op = SceneManager.LoadSceneAsync("Scenes/K");
        op.AllowSceneActivation = false;
        IEnumerator WaitLoad() { yield return op; r.Marks.Add(42); }
        r.StartCoroutine(WaitLoad());
        // While activation is held back the operation is not done, so the coroutine must stay
        // suspended.
        run.Step(6);
        Assert.Empty(r.Marks);
        op.AllowSceneActivation = true;
        run.Step(2);
        Assert.Equal(new[] { 42 }, r.Marks);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines()
    {
        var run = new HeadlessRunner();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Forever());
        run.Step(2);
        r.GameObject.SetActive(false);
        // Read after deactivation. The count must stay the same even after the object is active
        // again, so the coroutine is ended, not paused.
        var n = r.Marks.Count;
        run.Step(3);
        r.GameObject.SetActive(true);
        run.Step(3);
        Assert.Equal(n, r.Marks.Count);
    }
}
