/*
 * Checks the components that direct a show: lip-sync weights, overlay intensity, prop activation,
 * camera cuts and timeline skipping. Scenes are built in LoadScene callbacks, with prefabs made as
 * templates that the director instantiates while the scene loads. The tests then set public fields
 * or call the cue methods and read the result, stepping frames where a component does its work per
 * frame. The camera tests share the Switcher helper, which turns automatic changes off so that
 * cuts happen when a test asks for them.
 */
using System.Numerics;
using Engine;
using Game.Tests.Shows;

namespace Game.Tests.Stage;

/// <summary>The stage direction components: lip-sync weights, overlays, props, camera cuts and skipping ahead.</summary>
public sealed class StageDirectionTests : GameTest
{
    /// <summary>
    /// The node's local z is the control value that the lip-sync reads as a vowel's strength.
    /// </summary>
    static Transform Node(string name, float z)
    {
        var t = new GameObject(name).Transform;
        t.LocalPosition = new Vector3(0, 0, z);
        return t;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 100f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 50f, 25f, 12.5f, 6.25f)]
    [InlineData(0.25f, 0f, 0f, 0f, 1f, 25f, 0f, 0f, 0f, 75f)]
    public void Each_vowel_takes_its_share_of_what_the_earlier_ones_left(float a, float i, float u, float e, float o, float wa, float wi, float wu, float we, float wo)
    {
        SkinnedMeshRenderer face = null;
        LipSyncController lips = null;
        LoadScene("Scenes/Test", () =>
        {
            face = new GameObject("Face").AddComponent<SkinnedMeshRenderer>();
            lips = new GameObject("Lips").AddComponent<LipSyncController>();
            // The face is given by name and looked up in the scene, which the Assert.Same below
            // confirms.
            lips.targetName = "Face";
            lips.nodeA = Node("A", a); lips.nodeI = Node("I", i); lips.nodeU = Node("U", u); lips.nodeE = Node("E", e); lips.nodeO = Node("O", o);
        });
        Runner.Step();
        Assert.Same(face, lips.target);
        float[] want = { wa, wi, wu, we, wo };
        // Blend shape indices on the face, in the order A, I, U, E, O, matching the order of the
        // wanted weights.
        int[] shapes = { 6, 7, 8, 9, 10 };
        for (int k = 0; k < 5; k++) Assert.Equal(want[k], face.GetBlendShapeWeight(shapes[k]), 3);
    }

    /// <summary>
    /// The limit is exclusive: at exactly 0.01 an overlay is switched off, and just above it is on.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.011f, true)]
    [InlineData(0.8f, true)]
    public void Overlays_follow_the_directors_intensity(float intensity, bool enabled)
    {
        StageDirector director = null;
        ScreenOverlay overlay = null;
        LoadScene("Scenes/Test", () =>
        {
            // This overlay stands outside the rig and serves as the control that the director must
            // leave alone.
            var cam = new GameObject("Camera");
            overlay = cam.AddComponent<ScreenOverlay>();
            director = new GameObject("Director").AddComponent<StageDirector>();
            director.mainCameraRigPrefab = SceneManager.BuildTemplate(() =>
            {
                var rig = new GameObject("Rig");
                rig.AddComponent<CameraSwitcher>().autoChange = false;
                rig.AddComponent<ScreenOverlay>();
                return rig;
            });
        });
        // Set after loading, when the director has its rig instance; the next frame passes the
        // value on to the overlays.
        director.overlayIntensity = intensity;
        Runner.Step();
        Assert.Single(director.screenOverlays);
        Assert.Equal(enabled, director.screenOverlays[0].Enabled);
        // The intensity is handed over even when the overlay is disabled, as in the 0.01 row.
        Assert.Equal(intensity, director.screenOverlays[0].Intensity);
        Assert.NotNull(director.mainCameraSwitcher);
        // Only overlays in the rig follow.
        Assert.True(overlay.Enabled);
    }

    [Fact]
    public void The_director_builds_its_stage_and_lights_the_props_on_cue()
    {
        StageDirector director = null;
        LoadScene("Scenes/Test", () =>
        {
            var lights = SceneManager.BuildTemplate(() =>
            {
                var go = new GameObject("Lights");
                go.AddComponent<PropActivator>();
                // The spots start inactive, so finding them active later proves that ActivateProps
                // reached the children.
                for (int i = 0; i < 3; i++) GameObject.Create("Spot" + i, go.Transform).SetActive(false);
                return go;
            });
            director = new GameObject("Director").AddComponent<StageDirector>();
            director.prefabsNeedsActivation = new[] { lights };
            director.prefabsOnTimeline = new[] { SceneManager.BuildTemplate(() => new GameObject("Mover")) };
            director.miscPrefabs = new[] { SceneManager.BuildTemplate(() => new GameObject("Backdrop")) };
        });
        // The lists hold the instances the director made, not the templates that were assigned to
        // it.
        var props = director.objectsNeedsActivation.Single();
        Assert.Single(director.objectsOnTimeline);
        Assert.NotNull(Runner.Find("Backdrop"));
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(props.Transform.GetChild(i).GameObject.ActiveSelf));
        director.ActivateProps();
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(props.Transform.GetChild(i).GameObject.ActiveSelf));
        // No camera rig: the cues that need one do nothing.
        director.SwitchCamera(0);
        director.StartAutoCameraChange();
        director.StopAutoCameraChange();
    }

    /// <summary>
    /// Loads a rig with a child camera and a target named Girl at (0, 1, 0), and turns the given
    /// positions into the transforms P0, P1 and so on. The switcher comes back with its target
    /// already resolved, since callers read sw.target at once.
    /// </summary>
    CameraSwitcher Switcher(float stability, params Vector3[] points)
    {
        CameraSwitcher sw = null;
        LoadScene("Scenes/Test", () =>
        {
            new GameObject("Girl").Transform.Position = new Vector3(0, 1, 0);
            var rig = new GameObject("Rig");
            var cam = GameObject.Create("Camera", rig.Transform).AddComponent<Camera>();
            cam.FieldOfView = 60;
            sw = rig.AddComponent<CameraSwitcher>();
            sw.targetName = "Girl";
            sw.stability = stability;
            sw.autoChange = false;
            // From 20 degrees at 1 m to 40 at 11 m is 2 degrees per metre, hence 20 + 4 × 2 = 28
            // at 5 m.
            sw.fovCurve = Curve.Linear(1, 20, 11, 40);
            sw.points = points.Select((p, i) => { var t = new GameObject("P" + i).Transform; t.Position = p; return t; }).ToArray();
        });
        return sw;
    }

    /// <summary>
    /// Over twenty unforced cuts, stability 1.01 must put the aim on the target each time, while
    /// stability 0 must miss at least once.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1.01f, true)]
    public void A_cut_lands_on_the_target_when_forced_or_stable(float stability, bool alwaysOnTarget)
    {
        var sw = Switcher(stability, new Vector3(0, 1, 5), new Vector3(3, 1, 4));
        var target = sw.target.Position;
        bool allOn = true;
        for (int i = 0; i < 20; i++)
        {
            // The aim is pushed 3 m off before the cut, so finding it on the target afterwards can
            // only be the cut's doing.
            sw.followPoint = target + Vector3.UnitX * 3;
            sw.ChangePosition(sw.points[i % 2], false);
            allOn &= sw.followPoint == target;
        }
        Assert.Equal(alwaysOnTarget, allOn);
        sw.followPoint = target + Vector3.UnitX * 3;
        // A forced cut must land on the target in both rows, whatever the stability.
        sw.ChangePosition(sw.points[0], true);
        Assert.Equal(target, sw.followPoint);
        Assert.Equal(sw.points[0].Position, sw.Transform.Position);
        // Field of view by distance: 5 m gives 28 degrees.
        Assert.Equal(28f, sw.GetComponentInChildren<Camera>().FieldOfView, 3);
    }

    [Fact]
    public void The_aim_follows_the_target_with_lag_and_a_disabled_switcher_ignores_cuts()
    {
        var sw = Switcher(1f, new Vector3(0, 1, 5), new Vector3(3, 1, 4));
        sw.ChangePosition(sw.points[0], true);
        // The target's X is 0, so followPoint.X is itself the offset that remains.
        sw.followPoint = sw.target.Position + new Vector3(1, 0, 0);
        Runner.StepSeconds(0.5f);
        // Time constant 1/2 s: after half a second about e^-1 of the offset is left.
        Assert.InRange(sw.followPoint.X, 0.33f, 0.41f);
        var forward = sw.Transform.Forward;
        // A dot product above 0.999 keeps the camera's direction within about 2.6 degrees of the
        // lagging aim point, not of the target itself.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(sw.followPoint - sw.Transform.Position)) > 0.999f);
        sw.Enabled = false;
        // Even a forced cut is ignored while the component is disabled, so the rig stays at the
        // first point.
        sw.ChangePosition(sw.points[1], true);
        Assert.Equal(sw.points[0].Position, sw.Transform.Position);
    }

    [Fact]
    public void Automatic_changes_move_between_points_and_never_hang_without_a_choice()
    {
        var sw = Switcher(1f, new Vector3(0, 1, 5), new Vector3(3, 1, 4), new Vector3(-3, 1, 4));
        sw.interval = 0.5f;
        sw.StartAutoChange();
        var seen = new HashSet<Vector3>();
        // 400 frames are about 6.7 s, or some 13 intervals. The position is sampled every ten
        // frames, and the set keeps the distinct ones.
        for (int i = 0; i < 40; i++) { Runner.Step(10); seen.Add(sw.Transform.Position); }
        Assert.True(seen.Count >= 2);
        sw.StopAutoChange();
        var at = sw.Transform.Position;
        // Two seconds are four intervals, long enough for a change that was still pending to show.
        Runner.StepSeconds(2);
        Assert.Equal(at, sw.Transform.Position);
        // Only one point far enough from the target: the switcher stays where it is.
        sw.points = new[] { sw.points[0], sw.target };
        // The target is at distance 0 from itself and the other entry is the current point, so no
        // candidate is left; the method must hand back the current point instead of searching on.
        Assert.Same(sw.points[0], sw.ChooseAnotherPoint(sw.points[0]));
    }

    [Fact]
    public void Fast_forward_skips_the_timeline_only_when_allowed()
    {
        StageDirector director = null;
        Animator own = null;
        LoadScene("Scenes/Test", () =>
        {
            director = new GameObject("Director").AddComponent<StageDirector>();
            own = director.GameObject.AddComponent<Animator>();
            var c = new AnimatorController("performance");
            c.AddLayer("Base").AddState("show", new AnimationClip("show") { Length = 10 });
            own.Controller = c;
        });
        Runner.Step();
        float before = own.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        // ignoreFastForward is true by default, so this first call must leave the time where it
        // was.
        director.FastForward(5);
        Assert.Equal(before, own.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        director.ignoreFastForward = false;
        director.FastForward(5);
        Runner.Step();
        // 5 s of a 10 s clip is 0.5 in normalized time; the extra 0.03 leaves room for the frame
        // stepped after the jump.
        Assert.InRange(own.GetCurrentAnimatorStateInfo(0).NormalizedTime, before + 0.5f, before + 0.53f);
    }
}
