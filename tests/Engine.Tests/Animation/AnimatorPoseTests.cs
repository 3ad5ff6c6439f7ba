/*
 * Checks the poses an Animator writes: states and crossfades, layers, default values, and the
 * binding of curves to transforms, component members and materials. Most tests build clips and a
 * controller, attach an Animator, advance a HeadlessRunner and compare the object with values
 * worked out from the curves. A frame is a sixtieth of a second, so Step(30) is half a second.
 * Where no time should pass, Play sets the state and ApplyNow writes its pose at once.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Animation.AnimTestKit;

namespace Engine.Tests.Animation;

/// <summary>A stand-in for UI components that clips animate by type and member name.</summary>
internal sealed class CanvasGroup : Behaviour
{
    /// <summary>
    /// A property, while Image below has fields: a curve has to reach both kinds of member.
    /// </summary>
    public float Alpha { get; set; } = 1f;
}

/// <summary>
/// Clips find this type and its members by their names as text, so renaming one still compiles but
/// leaves the curves without a target.
/// </summary>
internal sealed class Image : Behaviour
{
    public Color Color = Color.White;
    public float FillAmount = 1f;
}

public class AnimatorPoseTests
{
    [Fact]
    public void Play_at_normalised_time_one_shows_the_last_pose_after_a_frame()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        l.AddState("idle", HoldX("idle", -1));
        l.AddState("appear", MoveX("appear", 0, 10, 0.3f));
        var (go, a) = Make(c);
        run.Step();
        a.Rebind();
        a.Play("appear", 0, 1f);
        // The state changes as soon as Play is called, before any frame; the pose on the object
        // follows only with the next step.
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("appear"));
        Assert.Equal(1f, info.NormalizedTime);
        run.Step();
        Assert.Equal(10f, X(go));
        // Time may run on past the end of a clip that does not loop, while the pose stays at the
        // last key, so only a lower bound is checked.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
    }

    [Fact]
    public void ApplyNow_sets_the_pose_without_advancing()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("appear", MoveX("appear", 0, 10, 1f));
        var (go, a) = Make(c);
        a.Play("appear", 0, 0.5f);
        // Half of the 1 s clip gives X = 5, and the time stays at 0.5. The Update by 0.25 s then
        // continues from there to 0.75, so X is 7.5; had ApplyNow advanced the time, both values
        // would be off.
        a.ApplyNow();
        Assert.Equal(5f, X(go), 3);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Update(0.25f);
        Assert.Equal(7.5f, X(go), 3);
    }

    [Fact]
    public void CrossFade_blends_the_two_states_over_the_duration()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        l.AddState("left", HoldX("left", 0, 1, true));
        l.AddState("right", HoldX("right", 10, 1, true));
        var (go, a) = Make(c);
        run.Step();
        a.CrossFade("right", 0.5f); // half of the 1 s current state
        // Until the fade is over the old state remains the current one and the target is reported
        // as the next. Only the end of the fade, after 30 frames, makes the target current.
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("right"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("left"));
        run.Step(15); // a quarter of a second: half way
        Assert.Equal(5f, X(go), 2);
        run.Step(15);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("right"));
        Assert.Equal(10f, X(go), 3);
    }

    [Fact]
    public void CrossFade_to_the_playing_state_restarts_it_smoothly_at_the_offset()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        var dance = l.AddState("dance", MoveX("dance", 0, 10, 2, loop: true));
        var (go, a) = Make(c);
        run.Step(60); // x = 5
        // The duration is a share of the 2 s state, so the fade lasts 0.5 s. The same state then
        // plays twice at once, the old pass going on from 1 s and the new one starting at offset
        // 0.
        a.CrossFade(dance.FullPathHash, 0.25f, 0, 0f);
        run.Step(15); // half of the half-second fade: 5.25..6.0 mixed with 0..1.25
        float x = X(go);
        // After 15 frames the old pass is at X = 6.25 and the new one at 1.25, mixed half and half
        // to 3.75. Either pass alone, as with a hard cut or no fade, would fall outside the range.
        Assert.InRange(x, 3f, 5f);
        run.Step(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("dance"));
        // The new pass has run 45 frames since the call, 0.75 s of a 2 s clip, so its normalised
        // time is 0.375. The old pass would be at 0.875.
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.37f, 0.38f);
    }

    [Fact]
    public void Transition_duration_blends_rotation_along_the_short_way()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        c.AddParameter("turn", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var a0 = l.AddState("a", new AnimationClip("a").SetCurve("", CurveProperty.LocalEulerY, Curve.Constant(0, 1, -20)));
        var b0 = l.AddState("b", new AnimationClip("b").SetCurve("", CurveProperty.LocalEulerY, Curve.Constant(0, 1, 20)));
        a0.AddTransition(b0, duration: 0.5f).When("turn");
        var (go, anim) = Make(c);
        run.Step();
        anim.SetTrigger("turn");
        run.Step();     // transition starts
        run.Step(15);   // 0.25 s into 0.5 s
        // Euler angles may come back as 359 instead of -1; DeltaAngle brings them to a signed
        // angle around 0. Halfway from -20 to 20 is 0, with one frame worth about 1.3 degrees,
        // which the range allows for. Blending the long way round would give about 180.
        var yaw = MathUtil.DeltaAngle(0, go.Transform.LocalEulerAngles.Y);
        Assert.InRange(yaw, -3f, 3f);
    }

    [Fact]
    public void Transform_channels_by_path_with_untouched_channels_left_alone()
    {
        var run = new HeadlessRunner();
        var root = new GameObject("girl");
        var hips = GameObject.Create("hips", root.Transform);
        var head = GameObject.Create("head", hips.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var clip = new AnimationClip("nod", loop: true) { Length = 1 };
        clip.SetCurve("hips/head", CurveProperty.LocalEulerX, Curve.Smooth((0, 0), (0.5f, 30), (1, 0)));
        clip.SetCurve("hips", CurveProperty.LocalPositionY, Curve.Linear(0, 0, 1, 1));
        clip.SetCurve("", CurveProperty.LocalScaleX, Curve.Constant(0, 1, 2));
        // A rotation given by its quaternion needs all four channels, as a single component is no
        // rotation by itself.
        var q = MathUtil.FromEuler(0, 90, 0);
        clip.SetCurve("hips", CurveProperty.LocalRotationX, Curve.Constant(0, 1, q.X));
        clip.SetCurve("hips", CurveProperty.LocalRotationY, Curve.Constant(0, 1, q.Y));
        clip.SetCurve("hips", CurveProperty.LocalRotationZ, Curve.Constant(0, 1, q.Z));
        clip.SetCurve("hips", CurveProperty.LocalRotationW, Curve.Constant(0, 1, q.W));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("nod", clip);
        var a = root.AddComponent<Animator>();
        a.Controller = c;
        run.Step(30);
        // 30 frames bring the 1 s clip to 0.5 s: the head curve is at its middle key of 30 and the
        // hips' Y halfway at 0.5.
        Assert.Equal(30f, head.Transform.LocalEulerAngles.X, 1);
        Assert.Equal(1.5f, head.Transform.LocalPosition.Y); // position of the head is not animated
        Assert.Equal(0.5f, hips.Transform.LocalPosition.Y, 3);
        Assert.Equal(90f, hips.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(new Vector3(2, 1, 1), root.Transform.LocalScale);

        // Moving an unanimated channel from code sticks.
        hips.Transform.LocalPosition = new Vector3(4, 0, 0);
        // The step writes the hips' Y from its curve again. It must write that channel alone:
        // putting back a whole remembered position would return X to 0.
        run.Step();
        Assert.Equal(4f, hips.Transform.LocalPosition.X);
    }

    [Fact]
    public void Animators_sharing_a_controller_each_drive_their_own_objects_and_follow_a_changed_clip()
    {
        var run = new HeadlessRunner();
        var clip = new AnimationClip("walk", loop: true) { Length = 1 };
        clip.SetCurve("hips", CurveProperty.LocalPositionY, Curve.Linear(0, 0, 1, 1));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("walk", clip);
        GameObject Actor(bool withHips)
        {
            var root = new GameObject("actor");
            if (withHips) GameObject.Create("hips", root.Transform);
            root.AddComponent<Animator>().Controller = c;
            return root;
        }
        var first = Actor(true);
        run.Step(30);
        // Brought in later (another scene's copy), and one without the bone the clip moves.
        var second = Actor(true);
        var bare = Actor(false);
        run.Step(15);
        // The first actor has played 45 frames and the second 15, so 0.75 and 0.25 show that each
        // animator keeps its own time and targets although the controller and the clip are shared.
        Assert.Equal(0.75f, first.Transform.Find("hips").LocalPosition.Y, 2);
        Assert.Equal(0.25f, second.Transform.Find("hips").LocalPosition.Y, 2);
        // The curve for the missing bone has to be dropped for this actor and must not fall back
        // to the root.
        Assert.Equal(Vector3.Zero, bare.Transform.LocalPosition);

        // The clip is already in use by three animators. The next step has to notice the new curve
        // without a Rebind, and it reaches the actor without hips too, since the empty path is the
        // root.
        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0, 1, 3));
        run.Step();
        Assert.Equal(3f, first.Transform.LocalPosition.X, 3);
        Assert.Equal(3f, second.Transform.LocalPosition.X, 3);
        Assert.Equal(3f, bare.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Upper_layer_overrides_only_what_it_animates_by_its_weight()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var body = c.AddLayer("Base");
        body.AddState("walk", new AnimationClip("walk", true).SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0, 1, 4))
            .SetCurve("", CurveProperty.LocalPositionY, Curve.Constant(0, 1, 2)));
        var face = c.AddLayer("Face", 0.5f);
        face.AddState("smile", HoldX("smile", 8, 1, true));
        var (go, a) = Make(c);
        run.Step();
        // The upper layer moves the value from the base towards its own by its weight: 4 + (8 - 4)
        // x 0.5 = 6. At weight 1 only its own 8 is left.
        Assert.Equal(6f, X(go), 3);               // halfway between 4 and 8
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 3); // untouched by the face layer
        a.SetLayerWeight(1, 1);
        run.Step();
        Assert.Equal(8f, X(go), 3);
        Assert.Equal(1, a.GetLayerIndex("Face"));
        Assert.Equal("Face", a.GetLayerName(1));
    }

    [Fact]
    public void States_that_do_not_animate_a_value_put_it_back_to_its_default()
    {
        var run = new HeadlessRunner();
        var smr = new GameObject("face").AddComponent<SkinnedMeshRenderer>();
        var c = new AnimatorController();
        var l = c.AddLayer("Face");
        l.AddState("smile", new AnimationClip("smile").SetBlendShapeCurve("", 3, Curve.Constant(0, 1, 100)));
        l.AddState("angry", new AnimationClip("angry").SetBlendShapeCurve("", 5, Curve.Constant(0, 1, 80)));
        var a = smr.GameObject.AddComponent<Animator>();
        a.Controller = c;
        run.Step();
        Assert.Equal(100f, smr.GetBlendShapeWeight(3));
        a.Play("angry");
        run.Step();
        // Only "smile" moves shape 3. If "angry" left it alone it would stay at 100 and the two
        // faces would mix, so a value that another state of the layer animates goes back to its
        // default.
        Assert.Equal(0f, smr.GetBlendShapeWeight(3));
        Assert.Equal(80f, smr.GetBlendShapeWeight(5));
    }

    [Fact]
    public void Component_members_are_bound_by_type_and_member_name()
    {
        var run = new HeadlessRunner();
        var win = GameObject.CreateUI("window");
        var panel = GameObject.CreateUI("panel", win.Transform);
        var group = win.AddComponent<CanvasGroup>();
        var img = panel.AddComponent<Image>();
        var clip = new AnimationClip("appear") { Length = 1 };
        clip.SetCurve("", CurveProperty.CanvasGroupAlpha, Curve.Linear(0, 0, 1, 1));
        clip.SetCurve("panel", CurveProperty.ImageFillAmount, Curve.Linear(0, 0, 1, 0.5f));
        // Only the red channel is named, but the curves for the whole colour are set from it, as
        // the expected green below shows.
        clip.SetColorCurves("panel", CurveProperty.ImageColorR, (0, Color.Black), (1, new Color(1, 0.5f, 0, 1)));
        clip.SetCurve("panel", CurveProperty.AnchoredPositionY, Curve.Linear(0, -100, 1, 0));
        clip.SetCurve("panel", CurveProperty.LocalScaleX, Curve.Linear(0, 0.5f, 1, 1));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("appear", clip);
        var a = win.AddComponent<Animator>();
        a.Controller = c;
        a.Play("appear", 0, 0.5f);
        // All the curves are read at 0.5 s without a frame passing: alpha 0.5, fill half of 0.5,
        // colour midway from black to (1, 0.5, 0), Y midway from -100 to 0, and scale midway from
        // 0.5 to 1.
        a.ApplyNow();
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.25f, img.FillAmount, 3);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 1), img.Color);
        Assert.Equal(-50f, panel.RectTransform.AnchoredPosition.Y, 3);
        Assert.Equal(0.75f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Material_colour_animates_a_private_copy_and_active_switches_objects()
    {
        var run = new HeadlessRunner();
        var shared = new Material(Shaders.Unlit) { Color = Color.White };
        var root = new GameObject("prompt");
        var ring = GameObject.Create("ring", root.Transform);
        var other = GameObject.Create("other", root.Transform);
        // Both renderers start with the same material, so fading the ring in place would fade the
        // other object as well.
        ring.AddComponent<MeshRenderer>().SharedMaterial = shared;
        other.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var spark = GameObject.Create("spark", root.Transform);
        var clip = new AnimationClip("pulse") { Length = 1 };
        clip.SetCurve("ring", CurveProperty.MaterialColorA, Curve.Linear(0, 1, 1, 0));
        clip.SetCurve("spark", CurveProperty.Active, Curve.Steps((0, 0), (0.5f, 1)));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("pulse", clip);
        var a = root.AddComponent<Animator>();
        a.Controller = c;
        run.Step();
        Assert.False(spark.ActiveSelf);
        // 41 frames in all are 0.68 s: past the step at 0.5 that switches the spark on, and the
        // ring's alpha has fallen to about 0.32.
        run.Step(40);
        Assert.True(spark.ActiveSelf);
        var ringMat = ring.GetComponent<MeshRenderer>().SharedMaterial;
        Assert.NotSame(shared, ringMat);
        Assert.InRange(ringMat.Color.A, 0.2f, 0.4f);
        Assert.Equal(1f, shared.Color.A);
        a.Rebind(); // rebinding keeps the same private copy
        Assert.Same(ringMat, ring.GetComponent<MeshRenderer>().SharedMaterial);
    }

    [Fact]
    public void Empty_and_zero_length_clips_are_a_single_pose()
    {
        var run = new HeadlessRunner();
        var c = new AnimatorController();
        var l = c.AddLayer("Base");
        var pose = new AnimationClip("pose");
        // A single key at 0 makes a clip of no length. Its normalised time must count as finished
        // from the start instead of coming from a division by zero.
        pose.SetCurve("", CurveProperty.LocalPositionX, new Curve(new Keyframe(0, 3)));
        l.AddState("pose", pose);
        l.AddState("nothing", new AnimationClip("empty"));
        l.AddState("no clip");
        var (go, a) = Make(c);
        run.Step(3);
        Assert.Equal(3f, X(go));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f);
        a.Play("nothing");
        run.Step();
        // The empty clip has no curve for X, so X returns to the 0 it had before "pose" moved it
        // to 3.
        Assert.Equal(0f, X(go)); // back to the bound default
        a.Play("no clip");
        run.Step();
        // A state without a clip still reports a length above zero, so code that divides by the
        // length keeps working.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).Length > 0);
        Assert.DoesNotContain(EngineLog.Recent, x => x.level == LogLevel.Error);
    }

    [Fact]
    public void Missing_targets_are_reported_once_and_skipped()
    {
        var run = new HeadlessRunner();
        var clip = new AnimationClip("broken") { Length = 1 };
        // Two curves without a target, one for its path and one for its component, stand before a
        // good one, which must still be bound.
        clip.SetCurve("no/such/bone", CurveProperty.LocalPositionX, Curve.Linear(0, 0, 1, 1));
        clip.SetCurve("", "CanvasGroup", "Alpha", Curve.Linear(0, 0, 1, 1));
        clip.SetCurve("", CurveProperty.LocalPositionY, Curve.Linear(0, 0, 1, 1));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("s", clip);
        var (go, a) = Make(c);
        run.Step(30);
        // Binding anew meets the same two gaps, and the counts below show that they are not
        // reported a second time.
        a.Rebind();
        run.Step(30);
        // Half a second of play already gives 0.5, so the bound holds whether or not Rebind starts
        // the state again.
        Assert.True(go.Transform.LocalPosition.Y > 0.4f);
        Assert.Equal(1, EngineLog.Recent.Count(l => l.text.Contains("no object at 'no/such/bone'")));
        Assert.Equal(1, EngineLog.Recent.Count(l => l.text.Contains("has no CanvasGroup")));
    }
}
