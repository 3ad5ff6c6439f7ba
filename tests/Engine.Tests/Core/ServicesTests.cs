/*
 * Checks the engine's static services: random numbers, resources, messages sent by method name,
 * time, input and work put off until after the first frame. Their state is shared by the whole
 * process, so tests that need a started engine construct a HeadlessRunner first, even where no
 * frame is stepped. Where an answer depends on a frame, the test sets its input, steps, and then
 * reads the static class.
 */
using Engine;

namespace Engine.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void Integer_range_excludes_max_and_float_range_reaches_both_ends()
    {
        Rand.Seed(1);
        // With 5000 draws from three values, one left out would show, and the fixed seed makes the
        // run repeatable.
        var ints = Enumerable.Range(0, 5000).Select(_ => Rand.Range(0, 3)).ToArray();
        Assert.Equal(new[] { 0, 1, 2 }, ints.Distinct().OrderBy(x => x));
        Assert.Equal(5, Rand.Range(5, 5));
        // An empty or reversed integer range answers its lower argument instead of throwing, so
        // (5, 2) gives 5.
        Assert.Equal(5, Rand.Range(5, 2));
        for (int i = 0; i < 5000; i++) Assert.InRange(Rand.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(2f, Rand.Range(2f, 2f));
    }

    [Fact]
    public void Same_seed_same_sequence()
    {
        Rand.Seed(77); var a = Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.Seed(77); var b = Enumerable.Range(0, 20).Select(_ => Rand.Range(0, 1000)).ToArray();
        Assert.Equal(a, b);
    }

    [Fact]
    public void Resources_answer_registered_assets_by_kind_and_null_when_missing()
    {
        new HeadlessRunner();
        var mat = new Material();
        var tex = new Texture2D(2, 2);
        // One path can hold several assets, since the lookup goes by path and type together; the
        // second registration does not replace the first.
        Resources.Register("Clothes/Hairs/x", mat);
        Resources.Register("Clothes/Hairs/x", tex);
        Assert.Same(mat, Resources.Load<Material>("Clothes/Hairs/x"));
        Assert.Same(tex, Resources.Load<Texture2D>("Clothes/Hairs/x"));
        Assert.Null(Resources.Load<Mesh>("Clothes/Hairs/x"));
        Assert.Null(Resources.Load<Material>("Nope/none"));
        Assert.Null(Resources.Load<TextAsset>("../../etc/passwd"));
        int made = 0;
        // The factory runs at the first load and its result is kept, so two loads make one
        // material.
        Resources.RegisterLazy("Lazy/m", () => { made++; return new Material(); });
        Assert.Equal(0, made);
        var m1 = Resources.Load<Material>("Lazy/m");
        var m2 = Resources.Load<Material>("Lazy/m");
        Assert.Same(m1, m2);
        Assert.Equal(1, made);
        // LoadAll takes the folder and filters by type: one material and one texture share the
        // path below it, which makes 2.
        Assert.Equal(2, Resources.LoadAll<Material>("Clothes/Hairs").Length + Resources.LoadAll<Texture2D>("Clothes/Hairs").Length);
    }

    [Fact]
    public void A_lazy_resource_not_kept_lives_only_while_something_holds_it()
    {
        new HeadlessRunner();
        int made = 0;
        // The name carries the count, so "song2" later proves that the factory ran again and the
        // first material was not handed back.
        Resources.RegisterLazy("Music/song", () => { made++; return new Material { Name = "song" + made }; }, keep: false);
        HeldAcrossACollection();
        Assert.Equal(1, made);

        // Nothing holds it any more (the loads were in calls that have returned).
        Collect();
        Assert.Equal("song2", Resources.Load<Material>("Music/song").Name);
        Assert.Equal(2, made);
    }

    /// <summary>
    /// The local must die with this call. Were the method inlined, its reference could live on in
    /// the caller's frame and keep the material from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void HeldAcrossACollection()
    {
        var held = Resources.Load<Material>("Music/song");
        Collect();
        // Using the local after the collection keeps it reachable throughout, so the second load
        // must find the same object.
        Assert.Same(held, Resources.Load<Material>("Music/song"));
    }

    /// <summary>
    /// The second collection reclaims objects that the first one only queued for finalization.
    /// </summary>
    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void Resources_read_text_files_under_the_assets_folder()
    {
        new HeadlessRunner();
        var dir = Directory.CreateTempSubdirectory();
        Directory.CreateDirectory(Path.Combine(dir.FullName, "Datas/en"));
        // The text begins with a byte order mark, which must not show up in the loaded text. The
        // file has an extension that the resource path leaves out.
        File.WriteAllText(Path.Combine(dir.FullName, "Datas/en/localization.txt"), "\uFEFFa = b");
        var old = Resources.AssetsRoot;
        // The root is static, so it is put back even on failure; otherwise later tests would look
        // in a deleted folder.
        try
        {
            Resources.AssetsRoot = dir.FullName;
            Assert.Equal("a = b", Resources.Load<TextAsset>("Datas/en/localization").Text);
            Assert.Null(Resources.Load<TextAsset>("Datas/en/missing"));
        }
        finally { Resources.AssetsRoot = old; dir.Delete(true); }
    }

    class Receiver : Behaviour
    {
        public List<object> Got = new();
        public void Ping(int v) => Got.Add(v);
        public void Hello() => Got.Add("hello");
    }

    [Fact]
    public void Messages_reach_methods_by_name_with_one_argument()
    {
        new HeadlessRunner();
        var root = new GameObject("r");
        var rr = root.AddComponent<Receiver>();
        var child = GameObject.Create("c", root.Transform).AddComponent<Receiver>();
        Assert.True(root.SendMessage("Ping", 3));
        // The broadcast reaches the root and its child, while SendMessage stays on the root. The
        // float 4.0 arrives as the int 4 because Ping takes an int.
        Assert.True(root.BroadcastMessage("Ping", 4.0f));
        Assert.True(root.SendMessage("Hello"));
        Assert.False(root.SendMessage("Nobody"));
        Assert.Equal(new object[] { 3, 4, "hello" }, rr.Got);
        Assert.Equal(new object[] { 4 }, child.Got);
    }

    /// <summary>
    /// The values skip 1, so the number 2 must be matched by value and not by position to give
    /// Happy.
    /// </summary>
    enum Mood { Calm = 0, Happy = 2 }

    class Picky : Behaviour
    {
        public List<string> Got = new();
        public void Count(int v) => Got.Add($"Count({v})");
        public void Label(string s) => Got.Add($"Label({s})");
        public void Feel(Mood m) => Got.Add($"Feel({m})");
        /// <summary>
        /// Of this pair a string picks the overload that takes one, while null or a number falls
        /// back to the one without parameters.
        /// </summary>
        public void Either(string s) => Got.Add($"Either(\"{s}\")");
        public void Either() => Got.Add("Either()");
        public void Plain() => Got.Add("Plain()");
        public void Two(int a, int b) => Got.Add("Two");
    }

    /// <summary>
    /// Numbers convert between types when they fit: 2.0f becomes 2, but 1e12 is beyond an int.
    /// Strings are not parsed as numbers, and a number is not turned into a string. An enum takes
    /// its number or the name of a member, so "Cross" fails. A method without parameters drops the
    /// argument, and one with two is not called.
    /// </summary>
    public static TheoryData<string, object, string> Dispatch => new()
    {
        // method, argument, the call made ("" for none: the mismatch is logged)
        { "Count", 3, "Count(3)" },
        { "Count", 2.0f, "Count(2)" },
        { "Count", "7", "" },
        { "Count", "seven", "" },
        { "Count", null, "" },
        { "Count", 1e12, "" },
        { "Label", "hi", "Label(hi)" },
        { "Label", 5, "" },
        { "Feel", 2, "Feel(Happy)" },
        { "Feel", "Calm", "Feel(Calm)" },
        { "Feel", "Cross", "" },
        { "Either", "x", "Either(\"x\")" },
        { "Either", null, "Either()" },
        { "Either", 4, "Either()" },
        { "Plain", 9, "Plain()" },
        { "Two", 1, "" },
    };

    [Theory]
    [MemberData(nameof(Dispatch))]
    public void A_message_calls_only_a_method_that_takes_its_argument(string method, object arg, string call)
    {
        new HeadlessRunner();
        var p = new GameObject("p").AddComponent<Picky>();

        bool answered = p.GameObject.SendMessage(method, arg);

        Assert.Equal(call != "", answered);
        Assert.Equal(call == "" ? Array.Empty<string>() : new[] { call }, p.Got);
        // The error is logged exactly when no method was called, so a message that was answered
        // must leave none.
        Assert.Equal(call == "", EngineLog.Contains($"message {method}(", LogLevel.Error));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_only()
    {
        var run = new HeadlessRunner();
        Time.TimeScale = 0;
        run.Step(10);
        Assert.Equal(0f, Time.Elapsed);
        // Ten frames still add more than 0.15 seconds of unscaled time, and the frame count goes
        // on too.
        Assert.True(Time.UnscaledElapsed > 0.15f);
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void Back_is_escape_or_backspace_for_one_frame()
    {
        var run = new HeadlessRunner();
        run.Input.Tap(Key.Backspace);
        run.Step();
        Assert.True(Input.BackPressed);
        run.Step();
        Assert.False(Input.BackPressed);
        // Held keeps the key down over several frames, unlike Tap, so the second step shows that
        // BackPressed answers only the frame of the press.
        run.Input.Held.Add(Key.Escape);
        run.Step();
        Assert.True(Input.BackPressed);
        run.Step();
        Assert.False(Input.BackPressed);
        Assert.True(Input.GetKey(Key.Escape));
        Assert.False(Input.SupportsGyroscope);
    }

    [Fact]
    public void Work_after_the_first_frame_waits_for_the_second_and_later_work_runs_at_once()
    {
        var run = new HeadlessRunner();
        var done = new List<string>();
        EngineLoop.AfterFirstFrame(() => done.Add("queued before"));
        // It stands between two others to show that a throwing action does not stop those queued
        // after it.
        EngineLoop.AfterFirstFrame(() => throw new InvalidOperationException("broken"));
        EngineLoop.AfterFirstFrame(() => done.Add("after a failure"));
        run.Step();
        Assert.Empty(done);
        run.Step();
        // In order, before the second frame's own work; one that fails is logged and the rest still run.
        Assert.Equal(new[] { "queued before", "after a failure" }, done);
        Assert.True(EngineLog.Contains("work after the first frame failed", LogLevel.Error));
        EngineLoop.AfterFirstFrame(() => done.Add("later"));
        // No step lies between the call and this check, so the action ran inside AfterFirstFrame
        // itself.
        Assert.Equal("later", done[^1]);
        run.Step(3);
        // Still three entries after more frames: work that has run is not run again.
        Assert.Equal(3, done.Count);

        // A new start waits for its own first frame again.
        run = new HeadlessRunner();
        EngineLoop.AfterFirstFrame(() => done.Add("next start"));
        Assert.Equal(3, done.Count);
        run.Step(2);
        Assert.Equal("next start", done[^1]);
    }
}
