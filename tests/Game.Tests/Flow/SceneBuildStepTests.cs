/*
 * Checks that scenes load without painting on the frame thread once their art is made ahead, and
 * that MadeOnce runs one making per key however many threads ask. The scene tests let Preheat
 * finish first, then compare a per-thread paint counter before and after the load. The MadeOnce
 * tests need no scene and drive it directly with threads, failures and a making that is held open.
 */
using System.Collections.Concurrent;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// What keeps a scene's build steps short: the art and sounds made ahead on threads of their own, made once however
/// many threads ask, and the builds that wait for them a frame at a time instead of making them in a step.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class SceneBuildStepTests : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    static void MadeAhead()
    {
        Preheat.Start();
        // The loop body is empty because walking the sequence to its end is what does the waiting.
        foreach (var _ in Preheat.Wait(0)) { }
    }

    [Fact]
    public void Once_the_art_made_ahead_is_ready_the_menu_builds_over_frames_painting_nothing_on_the_frame_thread()
    {
        _game.Boot();
        MadeAhead();
        // The counter runs on from earlier work on this thread, such as the boot, so only its
        // difference counts.
        int painted = PaintCanvas.MadeOnThisThread;
        var op = SceneManager.LoadSceneAsync(MenuScene.Path);
        // With activation held back, progress stops at 0.9, which is what ends the loop below. The
        // limit of 300 frames makes a stuck load fail an assertion instead of hanging.
        op.AllowSceneActivation = false;
        int frames = 0;
        for (; frames < 300 && op.Progress < 0.9f; frames++) _game.Runner.Step();

        Assert.Equal(0.9f, op.Progress, 3);
        // More frames than there are windows shows that the build was spread out and not done in
        // one long step.
        Assert.True(frames > MenuWindows.All.Length, $"built in {frames} frames");
        Assert.Equal(0, PaintCanvas.MadeOnThisThread - painted);
        op.AllowSceneActivation = true;
        _game.Runner.Step(2);
        Assert.Equal(EScene.Menu, UIMgr.CurrentScene);
    }

    [Theory]
    [InlineData("Scenes/TShow")]
    [InlineData("Scenes/Dance")]
    public void From_the_start_tap_a_show_loads_painting_nothing_on_the_frame_thread_and_holds_the_heaps_compaction_while_live(string path)
    {
        _game.LoadMenu();
        MadeAhead();
        Assert.False(ManagedHeap.CompactionHeld);
        int painted = PaintCanvas.MadeOnThisThread;

        UIMgr.ShowUI(EUI.Loading_Game, true, null, new UIShowParam_Loading_Game(path));
        _game.Runner.Step(2);
        // The game loading window holds it from the tap on, the show from its first frame.
        Assert.True(ManagedHeap.CompactionHeld);
        // The sleep gives other threads real time to work, as headless frames alone could use up
        // the 3000 steps too soon.
        for (int i = 0; i < 3000 && SceneManager.ActiveScene.Path != path; i++) { _game.Runner.Step(); Thread.Sleep(1); }
        Assert.Equal(path, SceneManager.ActiveScene.Path);
        Assert.Equal(0, PaintCanvas.MadeOnThisThread - painted);
        _game.Runner.Step(3);
        Assert.True(ManagedHeap.CompactionHeld);

        _game.LoadMenu();
        Assert.False(ManagedHeap.CompactionHeld);
    }

    [Fact]
    public void A_piece_asked_for_by_many_threads_at_once_is_made_once_and_made_again_once_it_is_gone()
    {
        // The predicate decides whether a kept piece still counts, so a destroyed texture is made
        // anew on the next Get.
        var made = new MadeOnce<Texture2D>(t => t.IsAlive);
        int makings = 0;
        Texture2D Make()
        {
            // The count must be atomic in case several threads do get in here, and the sleep keeps
            // the making open long enough for the other callers to ask meanwhile.
            Interlocked.Increment(ref makings);
            Thread.Sleep(20);
            return new Texture2D(4, 4);
        }
        var got = new ConcurrentBag<Texture2D>();
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ => got.Add(made.Get("a", Make)));

        Assert.Equal(1, makings);
        Assert.Single(got.Distinct());
        Assert.True(made.IsMade("a"));
        EngineObject.DestroyImmediate(got.First());
        Assert.False(made.IsMade("a"));
        var again = made.Get("a", Make);
        Assert.Equal(2, makings);
        Assert.True(again.IsAlive);
    }

    [Fact]
    public void A_making_that_fails_is_tried_again_and_a_piece_being_made_holds_up_no_other()
    {
        var made = new MadeOnce<string>();
        int tries = 0;
        // The exception has to reach the caller and must not be kept as the result: the next Get
        // runs its own function, taking tries from 1 to 2.
        Assert.Throws<InvalidOperationException>(() => made.Get("x", () => { tries++; throw new InvalidOperationException("no paint"); }));
        Assert.Equal("x", made.Get("x", () => { tries++; return "x"; }));
        Assert.Equal(2, tries);
        Assert.Null(made.Get("none", () => null));

        using var slowGoes = new ManualResetEventSlim();
        var slow = Task.Run(() => made.Get("slow", () => { slowGoes.Wait(TimeSpan.FromSeconds(30)); return "slow"; }));
        Assert.True(SpinWait.SpinUntil(() => slow.Status == TaskStatus.Running, 5000));
        // Another piece is made at once while the slow one is still being made.
        Assert.Equal("quick", made.Get("quick", () => "quick"));
        // The slow piece is still waiting on slowGoes here, which proves that the quick one did
        // not queue behind it.
        Assert.False(slow.IsCompleted);
        slowGoes.Set();
        Assert.Equal("slow", slow.Result);
    }
}
