/*
 * Checks scene loading by registering scenes with SceneManager as iterator builders, then stepping
 * a HeadlessRunner frame by frame. A builder's yielded floats feed the load's progress, and what
 * it creates becomes findable and awake only at activation. Each test makes its runner before it
 * registers or loads anything, and steps after a load before looking at the active scene.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Each resume creates one object and yields the share done, so 5 steps yield 0.2, 0.4, 0.6,
    /// 0.8 and 1. Without the cast to float the division would give 0 until the last step.
    /// </summary>
    static IEnumerable Build(string rootName, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            new GameObject($"{rootName}{i}");
            yield return (i + 1) / (float)steps;
        }
    }

    [Fact]
    public void Async_load_progresses_over_frames_and_holds_at_ninety_percent()
    {
        var run = new HeadlessRunner();
        SceneManager.Register("Scenes/A", 0, () => Build("a", 1));
        SceneManager.Register("Scenes/B", 1, () => Build("b", 5));
        SceneManager.LoadScene("Scenes/A");
        run.Step();
        var op = SceneManager.LoadSceneAsync("Scenes/B");
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Ten frames for a build of five steps leave frames to spare, so the last sample is the
        // held value and not one still climbing.
        for (int i = 0; i < 10; i++) { run.Step(); seen.Add(op.Progress); }
        Assert.True(seen.Distinct().Count() >= 4, string.Join(",", seen));
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(op.IsDone);
        Assert.Equal("Scenes/A", SceneManager.ActiveScene.Path);
        // The objects of the waiting scene stay hidden from Find until activation, so b0 is not
        // found although the build has reached its end.
        Assert.Null(GameObject.Find("b0"));
        op.AllowSceneActivation = true;
        run.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Scenes/B", SceneManager.ActiveScene.Path);
        Assert.NotNull(GameObject.Find("b4"));
        Assert.Null(GameObject.Find("a0"));
    }

    class Kept : Behaviour { public int DestroyCalls; protected internal override void OnDestroy() => DestroyCalls++; }

    [Fact]
    public void Objects_kept_across_loads_survive_activation()
    {
        var run = new HeadlessRunner();
        SceneManager.Register("Scenes/A", 0, () => Build("a", 1));
        SceneManager.Register("Scenes/B", 1, () => Build("b", 1));
        SceneManager.LoadScene("Scenes/A");
        run.Step();
        var keep = new GameObject("keeper");
        var k = keep.AddComponent<Kept>();
        EngineObject.DontDestroyOnLoad(keep);
        // Not marked to be kept, so it shows that the load does destroy ordinary objects, and
        // destroys them once.
        var gone = new GameObject("gone").AddComponent<Kept>();
        SceneManager.LoadScene("Scenes/B");
        run.Step();
        Assert.True(keep.IsAlive);
        Assert.Equal(0, k.DestroyCalls);
        Assert.Equal(1, gone.DestroyCalls);
        Assert.NotNull(GameObject.Find("keeper"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_the_current_scene_keeps_running()
    {
        var run = new HeadlessRunner();
        SceneManager.Register("Scenes/A", 0, () => Build("a", 1));
        SceneManager.LoadScene("Scenes/A");
        run.Step();
        SceneManager.LoadScene("Scenes/Nope");
        // The async form answers null for an unknown path, so a caller has no operation to wait
        // on.
        Assert.Null(SceneManager.LoadSceneAsync("Scenes/Nope2"));
        run.Step();
        Assert.True(EngineLog.Contains("Scenes/Nope", LogLevel.Error));
        Assert.Equal("Scenes/A", SceneManager.ActiveScene.Path);
        Assert.NotNull(GameObject.Find("a0"));
    }

    class Waker : Behaviour
    {
        public static int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Objects_of_a_scene_being_built_do_not_wake_before_activation()
    {
        var run = new HeadlessRunner();
        // The counter is static and outlives a test, so it must start from zero here.
        Waker.Awakes = 0;
        SceneManager.Register("Scenes/W", 0, BuildWakers);
        var op = SceneManager.LoadSceneAsync("Scenes/W");
        op.AllowSceneActivation = false;
        // The builder has one yield and needs two resumes, so five frames finish it and only the
        // withheld activation keeps both objects from waking.
        run.Step(5);
        Assert.Equal(0, Waker.Awakes);
        op.AllowSceneActivation = true;
        run.Step();
        Assert.Equal(2, Waker.Awakes);
    }

    static IEnumerable BuildWakers()
    {
        new GameObject("w1").AddComponent<Waker>();
        yield return 0.5f;
        new GameObject("w2").AddComponent<Waker>();
    }
    [Fact]
    public void A_build_waiting_for_a_worker_goes_on_a_step_a_frame_and_is_let_in_only_once_it_is_done()
    {
        var run = new HeadlessRunner();
        using var release = new ManualResetEventSlim();
        // The wait has a time limit so that a test failing before the release does not leave a
        // pool thread blocked for good.
        var worker = Task.Run(() => release.Wait(TimeSpan.FromSeconds(30)));
        int steps = 0;
        IEnumerable WaitingBuild()
        {
            new GameObject("before");
            while (!worker.IsCompleted) { steps++; yield return 0.2f; }
            new GameObject("after");
        }
        SceneManager.Register("Scenes/Worker", 0, WaitingBuild);
        var op = SceneManager.LoadSceneAsync("Scenes/Worker");

        run.Step(10);

        // Activation is allowed, yet the scene waits for its build, which was resumed every frame meanwhile.
        Assert.True(op.AllowSceneActivation);
        // One resume a frame: ten frames make ten passes through the waiting loop.
        Assert.Equal(10, steps);
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.1f, 0.2f);
        Assert.NotEqual("Scenes/Worker", SceneManager.ActiveScene.Path);
        release.Set();
        // The worker ends on another thread at no fixed frame, so this polls, sleeping to give it
        // time, and gives up after 600 frames.
        for (int i = 0; i < 600 && !op.IsDone; i++) { run.Step(); Thread.Sleep(1); }
        Assert.True(op.IsDone);
        Assert.Equal("Scenes/Worker", SceneManager.ActiveScene.Path);
        Assert.NotNull(GameObject.Find("before"));
        Assert.NotNull(GameObject.Find("after"));
    }
}
