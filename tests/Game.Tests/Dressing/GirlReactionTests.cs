/*
 * Checks the face events of GirlActionEvt and the tap handling of PartTouchGirl without the real
 * girl. Face builds a bare animator whose triggers stay set until Fired reads and clears them, so
 * a test can tell which call set one. Stage adds a camera, a sphere on the girl layer and a touch
 * surface on top of that. Cooldowns run on the runner's clock, so the tests step it to let time
 * pass.
 */
using System.Numerics;
using Engine;
using Tavio;

namespace Game.Tests.Dressing;

public class GirlReactionTests
{
    /// <summary>An animated object with the expression parameters only (no states to use up the trigger).</summary>
    static (HeadlessRunner run, GirlActionEvt evt, Animator ani, List<string> log) Face(int seed = 7)
    {
        // The runner's seed is fixed by default, so that random picks repeat from run to run.
        var run = new HeadlessRunner(seed: seed);
        var log = new List<string>();
        Tavio.Log.Listener = (_, text) => log.Add(text);
        var c = new AnimatorController("face");
        c.AddParameter("face", AnimatorParameterType.Int).AddParameter("face1", AnimatorParameterType.Trigger).AddParameter("touch_pose", AnimatorParameterType.Trigger);
        c.AddLayer("Base").AddState("still");
        var go = new GameObject("Model");
        // The object stays inactive until the animator has its controller and both components are
        // added, so that GirlActionEvt wakes up with everything it looks for already there.
        go.SetActive(false);
        var ani = go.AddComponent<Animator>();
        ani.Controller = c;
        var evt = go.AddComponent<GirlActionEvt>();
        go.SetActive(true);
        return (run, evt, ani, log);
    }

    /// <summary>
    /// Reading also clears the trigger, so each call reports only what was set since the last one.
    /// Calling it twice in a row gives false the second time.
    /// </summary>
    static bool Fired(Animator a, string trigger)
    {
        bool set = a.GetBool(trigger);
        a.ResetTrigger(trigger);
        return set;
    }

    [Fact]
    public void One_sets_the_face_and_fires_the_trigger()
    {
        var (_, evt, ani, log) = Face();
        Assert.Same(ani, evt._ani);
        evt.SetFaceEvt_One(4);
        Assert.Equal(4, ani.GetInteger("face"));
        Assert.True(Fired(ani, "face1"));
        Assert.Equal(new[] { " ------ SetFaceEvt_One: [4]" }, log);
    }

    [Theory]
    [InlineData("5", new[] { 5 })]
    [InlineData("1,3,6", new[] { 1, 3, 6 })]
    public void Multi_picks_one_of_its_values(string data, int[] allowed)
    {
        var (_, evt, ani, log) = Face();
        var seen = new HashSet<int>();
        // Sixty draws make a missed value very unlikely: with even picks among three, the chance
        // is about 3 × (2/3)^60, far below one in a billion.
        for (int i = 0; i < 60; i++)
        {
            evt.SetFaceEvt_Multi(data);
            Assert.True(Fired(ani, "face1"));
            seen.Add(ani.GetInteger("face"));
        }
        Assert.Equal(allowed.OrderBy(x => x), seen.OrderBy(x => x));
        Assert.Equal($" ------ SetFaceEvt_Multi: [{data}]", log[0]);
    }

    [Fact]
    public void Multi_limit_changes_the_face_once_per_cooldown_of_its_key()
    {
        var (run, evt, ani, log) = Face();
        Assert.True(evt.IsReady("smile"));
        // The text holds the key, the wait in seconds and then the faces to pick from. With 3 as
        // the single face, the pick is certain.
        evt.SetFaceEvt_Multi_Limit("smile,2,3");
        Assert.Equal(3, ani.GetInteger("face"));
        Assert.True(Fired(ani, "face1"));
        Assert.False(evt.IsReady("smile"));
        // Another key is not held up by this one.
        Assert.True(evt.IsReady("laugh"));

        // The face is set back to 0 so that a refused call can be told from one that sets 3 again.
        ani.SetInteger("face", 0);
        evt.SetFaceEvt_Multi_Limit("smile,2,3");
        Assert.False(Fired(ani, "face1"));
        Assert.Equal(0, ani.GetInteger("face"));
        Assert.Equal(" ------ SetFaceEvt_Multi_Limit: [not ready!!]", log[^1]);

        // 2.05 seconds is just past the wait of 2.
        run.StepSeconds(2.05f);
        Assert.True(evt.IsReady("smile"));
        evt.SetFaceEvt_Multi_Limit("smile,2,3");
        Assert.True(Fired(ani, "face1"));
    }

    [Fact]
    public void Cooldowns_count_down_to_just_below_zero_and_rest()
    {
        var (run, evt, _, _) = Face();
        evt.AddWaitTime("k", 0.05f);
        // Ten steps are enough to use up 0.05 seconds. Counting stops at the first step that
        // reaches zero or passes it, so the rest value lies at most one fixed step below zero and
        // later steps leave it alone.
        run.Step(10);
        float t = evt._wtDic["k"].time;
        Assert.InRange(t, -run.FixedDeltaTime, 0f);
        run.Step(10);
        Assert.Equal(t, evt._wtDic["k"].time);
        // Adding a key that already exists replaces its time: the result is exactly 3, not 3 plus
        // the small negative rest.
        evt.AddWaitTime("k", 3);
        Assert.Equal(3f, evt._wtDic["k"].time);
    }

    /// <summary>
    /// The cases fail at different checks. ",2,3" splits into three values and so passes the count,
    /// but its key is empty; "smile,soon,3" has a key and fails on the wait. The raw text is logged
    /// before the error, and no cooldown is stored.
    /// </summary>
    [Theory]
    [InlineData("smile,2", " ------ SetFaceEvt_Multi_Limit: error [less than 3 values!!]")]
    [InlineData("", " ------ SetFaceEvt_Multi_Limit: error [less than 3 values!!]")]
    [InlineData(",2,3", " ------ SetFaceEvt_Multi_Limit: error [key is empty!!]")]
    [InlineData("smile,soon,3", " ------ SetFaceEvt_Multi_Limit: error [wait time error!!]")]
    public void Malformed_limits_are_logged_and_ignored(string data, string error)
    {
        var (_, evt, ani, log) = Face();
        evt.SetFaceEvt_Multi_Limit(data);
        Assert.False(Fired(ani, "face1"));
        Assert.Equal(new[] { $" ------ SetFaceEvt_Multi_Limit: [{data}]", error }, log);
        Assert.Empty(evt._wtDic);
    }

    [Fact]
    public void The_wait_is_read_whatever_the_machine_language()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups digits with a dot, so reading "1.5"
            // by the machine's culture would not give 1.5. The finally block restores the culture
            // even when an assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var (_, evt, _, _) = Face();
            evt.SetFaceEvt_Multi_Limit("k,1.5,2");
            Assert.Equal(1.5f, evt._wtDic["k"].time);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>A girl-layer collider one metre in front of a camera, and a touch surface.</summary>
    static (HeadlessRunner run, PartTouchGirl touch, Animator ani) Stage()
    {
        var (run, _, ani, _) = Face();
        LayerMask.Define(8, "girl");
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // The camera is not turned and looks along +z, so the sphere at z = 0 is 3 units ahead and
        // the pane at z = -1 lies between them.
        cam.Transform.Position = new Vector3(0, 1, -3);
        var body = new GameObject("Body") { Layer = 8 };
        body.Transform.Position = new Vector3(0, 1, 0);
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        // Something in front of her on another layer does not count.
        var screen = new GameObject("Glass") { Layer = 0 };
        screen.Transform.Position = new Vector3(0, 1, -1);
        screen.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.01f);
        var touch = new GameObject("Touch").AddComponent<PartTouchGirl>();
        touch._aniGirl = ani;
        touch._camMain = cam;
        run.Step();
        return (run, touch, ani);
    }

    static void Tap(PartTouchGirl t, Vector2 at) => t.OnPointerDown(new PointerEventData { Position = at });

    /// <summary>
    /// The first point falls on the sphere as Stage sets it up, the second well off it.
    /// </summary>
    static readonly Vector2 OnHer = new(640, 360), Beside = new(40, 40);

    [Fact]
    public void A_tap_on_her_plays_the_touch_pose_and_blinds_the_surface_for_five_seconds()
    {
        var (run, touch, ani) = Stage();
        Tap(touch, OnHer);
        Assert.True(Fired(ani, "touch_pose"));
        // The two waits bracket the five seconds: at 4.9 a tap is still ignored, at 5.1 it counts
        // again. The ignored tap must not restart the wait, or the last one would fail.
        run.StepSeconds(4.9f);
        Tap(touch, OnHer);
        Assert.False(Fired(ani, "touch_pose"));
        run.StepSeconds(0.2f);
        Tap(touch, OnHer);
        Assert.True(Fired(ani, "touch_pose"));
    }

    [Fact]
    public void A_tap_that_misses_her_does_not_block_the_next_one()
    {
        var (_, touch, ani) = Stage();
        Tap(touch, Beside);
        Assert.False(Fired(ani, "touch_pose"));
        Tap(touch, OnHer);
        Assert.True(Fired(ani, "touch_pose"));
    }

    [Fact]
    public void Without_a_girl_layer_nothing_is_hit()
    {
        var (_, touch, ani) = Stage();
        // The body stays on layer 8 and only the layer's name is taken away, so a lookup by name
        // no longer finds her.
        LayerMask.Define(8, null);
        Tap(touch, OnHer);
        Assert.False(Fired(ani, "touch_pose"));
    }

    [Fact]
    public void The_touch_surface_takes_taps_through_the_event_system()
    {
        var (run, touch, ani) = Stage();
        var canvas = Canvas.Create();
        var surface = GameObject.CreateUI("Surface", canvas.Transform);
        var rt = surface.RectTransform;
        // Anchors from zero to one with no extra size stretch the surface over the whole canvas.
        // Its image is fully transparent but still takes pointer events.
        rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One; rt.SizeDelta = Vector2.Zero;
        surface.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var onSurface = surface.AddComponent<PartTouchGirl>();
        onSurface._aniGirl = ani;
        onSurface._camMain = touch._camMain;
        run.Step();
        // The click goes through the runner's input, not straight to OnPointerDown, so the event
        // system has to find the surface itself.
        run.Click(OnHer);
        Assert.True(Fired(ani, "touch_pose"));
    }
}
