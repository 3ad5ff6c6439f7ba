/*
 * Checks the order and timing of behaviour callbacks. Each Probe writes its tag and the callback's
 * name to the shared static Log, and tests compare that list after creating, switching or stepping
 * objects. A test starts with Fresh, which sets up a runner and empties the log, then usually
 * builds objects with Make. Clearing the log midway limits a check to what happens afterwards.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    static readonly List<string> Log = new();

    class Probe : Behaviour
    {
        /// <summary>
        /// Hands the tag to the next Probe. Awake runs inside AddComponent, before the caller gets
        /// the component back, so the tag must already be set when the field initialiser of Tag
        /// runs.
        /// </summary>
        public static string NextTag = "";
        public string Tag = NextTag;
        public Action OnUpdate;
        protected internal override void Awake() => Log.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Log.Add($"{Tag}.Start");
        /// <summary>
        /// Logs before calling the hook, so anything the hook creates appears after this entry.
        /// </summary>
        protected internal override void Update() { Log.Add($"{Tag}.Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Log.Add($"{Tag}.LateUpdate");
        protected internal override void OnDisable() => Log.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
    }

    static Probe Make(string tag, Transform parent = null)
    {
        var go = new GameObject(tag);
        // The parent is set before the Probe is added, so an inactive parent already keeps it from
        // waking.
        if (parent != null) go.Transform.SetParent(parent, false);
        Probe.NextTag = tag;
        return go.AddComponent<Probe>();
    }

    /// <summary>
    /// The log is static and outlives each test, so entries from an earlier one have to be dropped
    /// here.
    /// </summary>
    static HeadlessRunner Fresh() { var r = new HeadlessRunner(); Log.Clear(); return r; }

    [Fact]
    public void Awake_and_OnEnable_run_at_once_Start_before_first_Update()
    {
        var run = Fresh();
        Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Log);
        run.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Log);
    }

    [Fact]
    public void Object_created_during_Update_starts_next_frame()
    {
        var run = Fresh();
        var a = Make("a");
        bool spawned = false;
        // The flag limits this to one spawn; without it each later Update would create another
        // object.
        a.OnUpdate = () => { if (!spawned) { spawned = true; Make("b"); } };
        run.Step();
        Assert.DoesNotContain("b.Start", Log);
        Assert.DoesNotContain("b.Update", Log);
        Assert.Contains("b.Awake", Log);
        Log.Clear();
        run.Step();
        // The new object's Start comes before all updates of the frame, and every Update comes
        // before the first LateUpdate.
        Assert.Equal(new[] { "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Log);
    }

    [Fact]
    public void Disabled_component_and_inactive_parent_get_no_Update()
    {
        var run = Fresh();
        var parent = Make("p");
        var child = Make("c", parent.Transform);
        var off = Make("off");
        // Make has already run Awake and OnEnable, so this switches off a component that was
        // enabled but has not started.
        off.Enabled = false;
        run.Step();
        parent.GameObject.SetActive(false);
        // Drops the updates logged while the parent was still active.
        Log.Clear();
        run.Step(2);
        Assert.DoesNotContain(Log, l => l.EndsWith(".Update"));
    }

    [Fact]
    public void Activation_changes_call_OnEnable_and_OnDisable_down_the_tree()
    {
        var run = Fresh();
        var parent = Make("p");
        Make("c", parent.Transform);
        run.Step();
        Log.Clear();
        parent.GameObject.SetActive(false);
        // The parent comes before its child on the way off, and the same order holds on the way
        // back on.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, Log);
        Log.Clear();
        parent.GameObject.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable" }, Log);
    }

    [Fact]
    public void Object_created_inactive_wakes_when_activated()
    {
        var run = Fresh();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var c = Make("c", parent.Transform);
        // Under an inactive parent even Awake is put off until activation.
        Assert.Empty(Log);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Log);
        run.Step();
        Assert.Contains("c.Start", Log);
    }

    [Fact]
    public void Disabled_behaviour_is_awoken_but_not_enabled_until_switched_on()
    {
        var run = Fresh();
        var go = new GameObject("x");
        // Made inactive first so that Enabled can be cleared before waking; on an active object
        // AddComponent would already have called OnEnable.
        go.SetActive(false);
        Probe.NextTag = "x";
        var p = go.AddComponent<Probe>();
        p.Enabled = false;
        go.SetActive(true);
        // Awake depends only on the object being active, while OnEnable and Start also need the
        // component to be enabled.
        Assert.Equal(new[] { "x.Awake" }, Log);
        run.Step();
        Assert.Equal(new[] { "x.Awake" }, Log);
        p.Enabled = true;
        run.Step();
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, Log);
    }

    class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_path_and_the_frame_goes_on()
    {
        var run = Fresh();
        var root = new GameObject("root");
        var bad = GameObject.Create("bad", root.Transform);
        bad.AddComponent<Thrower>();
        // Created after the throwing object, so its two updates show that the exception ends
        // neither the frame nor later ones.
        Make("good");
        run.Step(2);
        Assert.True(EngineLog.Contains("root/bad", LogLevel.Error));
        Assert.Equal(2, Log.Count(l => l == "good.Update"));
    }
}
