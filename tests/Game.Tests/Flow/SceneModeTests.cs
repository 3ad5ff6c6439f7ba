/*
 * These tests drive the menu scene's placement controller directly, building spots in code and
 * handing them to SetMode with a glide time in seconds. A time of 0 must place camera and girl
 * within the call, so such tests assert at once, while glides, drags and tilts need frames stepped
 * through the runner. Angles are compared as signed differences from the spot, because raw Euler
 * angles jump between 359 and 0. The gyroscope is simulated by writing a device attitude between
 * frames, and the controller answers with an offset that is added to the camera and fades out.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;
using Drag = Tavio.PartSceneModeData.EDragAction;

namespace Game.Tests.Flow;

/// <summary>The menu scene's camera-and-girl controller: placements, glides, drags and the (simulated) gyroscope.</summary>
[Collection(GameFlow.Name)]
public sealed class SceneModeTests : MenuTest
{

    PartSceneModeCtrl Ctrl => Scene.SceneModeCtrl;
    Transform Cam => Scene.MainCamera.Transform;
    Transform Girl => Scene.Girl.Transform;

    /// <summary>
    /// Orbits share the same two leading numbers, so tests differ only in what they name: yaw,
    /// pitch, drag action, field of view and animation. An empty action asks for no animation.
    /// </summary>
    PartSceneModeData Spot(string name, float yaw, float pitch = 10, Drag drag = Drag.None, float fov = 40, string action = "") =>
        ScenePlacement.Orbit(Scene, name, 1.0f, 4f, yaw, pitch, fov, drag, action);

    /// <summary>
    /// The signed shortest turn from the reference to the angle: 350 against 0 gives -10, so range
    /// checks hold across the wrap.
    /// </summary>
    static float Off(float angle, float reference) => MathUtil.DeltaAngle(reference, angle);

    /// <summary>Drags across the middle of the window, where only the scene's touch surface is.</summary>
    void DragMiddle(Vector2 by, int frames = 1) => Game.Drag(new Vector2(640, 300), new Vector2(640, 300) + by, frames);

    [Fact]
    public void A_placement_without_a_glide_puts_camera_and_girl_on_their_spots_at_once()
    {
        // The girl's spot is moved after the orbit is built and before SetMode, which has to read
        // the spot's transforms when it is called.
        var spot = Spot("front", 20, fov: 44);
        spot._tfGirlPos.Position = new Vector3(0.3f, 0, -0.2f);
        spot._tfGirlPos.EulerAngles = new Vector3(0, 30, 0);
        Ctrl.SetMode(spot, 0);
        Assert.False(Ctrl.Gliding);
        Assert.Equal(44, Scene.MainCamera.FieldOfView);
        Assert.True(Vector3.Distance(spot._tfCamPos.Position, Cam.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0.3f, 0, -0.2f), Girl.Position) < 1e-4f);
        Assert.Equal(30, Girl.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_glide_turns_the_short_way_and_ends_on_the_spot()
    {
        // The two spots get their yaw by hand, since the test needs exact Euler angles on either
        // side of 0.
        Ctrl.SetMode(Spot("a", 0, pitch: 0), 0);
        // A spot whose yaw is 350 and one at 10: from the first the glide turns 20 degrees through 0.
        var from = Spot("from", 0, 0); from._tfCamPos.EulerAngles = new Vector3(5, 350, 0);
        var to = Spot("to", 0, 0); to._tfCamPos.EulerAngles = new Vector3(5, 10, 0);
        Ctrl.SetMode(from, 0);
        Ctrl.SetMode(to, 0.5f);
        Assert.True(Ctrl.Gliding);
        // Fifteen frames in, the yaw must be near 0, halfway from 350 to 10; a turn the long way
        // round would be near 180 here. The next twenty frames run past the end of the half
        // second.
        Game.Runner.Step(15);
        Assert.InRange(Off(Cam.EulerAngles.Y, 0), -2.5f, 2.5f);
        Game.Runner.Step(20);
        Assert.False(Ctrl.Gliding);
        Assert.Equal(10, Cam.EulerAngles.Y, 2);
        Assert.True(Vector3.Distance(to._tfCamPos.Position, Cam.Position) < 1e-3f);
    }

    [Fact]
    public void A_camera_drag_stays_within_the_placements_limits()
    {
        var spot = Spot("cam", 0, drag: Drag.Move_Cam);
        Ctrl.SetMode(spot, 0);
        // The limits are measured from the spot's own angles, not from where a drag began. The
        // camera is not reset between the drags below, so repeated pulls must not add up beyond 5
        // degrees; the extra 0.01 absorbs rounding.
        var e = spot._tfCamPos.EulerAngles;
        DragMiddle(new Vector2(120, 60), 6);
        var moved = Cam.EulerAngles;
        Assert.True(MathF.Abs(Off(moved.Y, e.Y)) > 1, "the drag turned the camera");
        foreach (var by in new[] { new Vector2(1500, 0), new Vector2(-1500, 0), new Vector2(0, 700), new Vector2(0, -700) })
        {
            DragMiddle(by, 12);
            var a = Cam.EulerAngles;
            Assert.InRange(Off(a.X, e.X), -5.01f, 5.01f);
            Assert.InRange(Off(a.Y, e.Y), -5.01f, 5.01f);
        }
    }

    [Fact]
    public void A_girl_drag_spins_her_at_most_twenty_degrees_an_event()
    {
        Ctrl.SetMode(Spot("girl", 0, drag: Drag.Turn_Girl), 0);
        float before = Girl.EulerAngles.Y;
        // All 100 pixels arrive in one frame, so the cap shows as exactly -20: dragging right
        // lowers her yaw.
        DragMiddle(new Vector2(100, 0), 1);
        Assert.Equal(-20, Off(Girl.EulerAngles.Y, before), 2);
        before = Girl.EulerAngles.Y;
        // The opposite drag is split over two frames and must turn her back the other way.
        DragMiddle(new Vector2(-40, 0), 2);
        Assert.True(Off(Girl.EulerAngles.Y, before) > 15, $"turned {Off(Girl.EulerAngles.Y, before)}");
    }

    [Theory]
    [InlineData(Drag.None, 0f)]
    [InlineData(Drag.Move_Cam, 0.5f)]
    [InlineData(Drag.Turn_Girl, 0.5f)]
    public void Drags_do_nothing_while_gliding_or_where_the_placement_allows_none(Drag drag, float glide)
    {
        Ctrl.SetMode(Spot("start", 30), 0);
        Ctrl.SetMode(Spot("next", 0, drag: drag), glide);
        Game.Runner.Step();
        float girl = Girl.EulerAngles.Y;
        var cam = Cam.EulerAngles;
        // An event passed straight to OnDrag takes no frames, so the half-second glide is still
        // under way when it arrives and cannot itself turn the girl between the two readings.
        // Without a glide, the real pointer path is used, and the camera must then stay exactly
        // equal too.
        if (glide > 0) Ctrl.OnDrag(new PointerEventData { Delta = new Vector2(300, 200) });
        else DragMiddle(new Vector2(300, 200), 3);
        Assert.Equal(girl, Girl.EulerAngles.Y, 3);
        if (glide == 0) Assert.Equal(cam, Cam.EulerAngles);
    }

    [Fact]
    public void Reset_puts_a_dragged_camera_and_a_spun_girl_back_on_their_spots()
    {
        var spot = Spot("reset", 10, drag: Drag.Move_Cam);
        Ctrl.SetMode(spot, 0);
        DragMiddle(new Vector2(200, 100), 6);
        // This placement lets only the camera be dragged, so the girl is spun by hand.
        Girl.EulerAngles = new Vector3(0, 77, 0);
        Assert.NotEqual(spot._tfCamPos.EulerAngles, Cam.EulerAngles);
        Ctrl.ResetCam();
        Ctrl.ResetGirl();
        Assert.True(Vector3.Distance(spot._tfCamPos.EulerAngles, Cam.EulerAngles) < 1e-3f);
        Assert.Equal(spot._tfGirlPos.EulerAngles.Y, Girl.EulerAngles.Y, 2);
        // One more frame shows that the reset also dropped what the drag had built up; otherwise
        // the controller's next update would turn the camera away again.
        Game.Runner.Step();
        Assert.True(Vector3.Distance(spot._tfCamPos.EulerAngles, Cam.EulerAngles) < 1e-3f);
    }

    [Fact]
    public void Without_a_placement_the_controller_leaves_the_camera_where_it_is()
    {
        Ctrl.SetMode(Spot("a", 25), 0);
        var at = Cam.Position;
        Ctrl.SetMode(null, 0);
        // The camera is moved by hand after the placement is cleared. A controller still holding
        // the old spot would pull it back within these five frames, so the comparison can be
        // exact.
        Cam.Position = at + Vector3.UnitX;
        Game.Runner.Step(5);
        Assert.Equal(at + Vector3.UnitX, Cam.Position);
        Assert.Null(Ctrl.Mode);
    }

    [Fact]
    public void Every_placement_change_hides_and_shows_the_outfits_hide_list_around_the_move()
    {
        var watched = Scene.Girl._ndHides[0];
        var counter = watched.AddComponent<ActiveCounter>();
        // Adding the component can itself raise OnEnable, so a frame passes and the counts are
        // zeroed before the change under test.
        Game.Runner.Step();
        counter.Offs = counter.Ons = 0;
        Ctrl.SetMode(Spot("a", 10), 0);
        // Exactly one off and one on, both inside SetMode, since no frame is stepped in between.
        Assert.Equal((1, 1), (counter.Offs, counter.Ons));
        Assert.True(watched.ActiveSelf);
    }

    [Fact]
    public void The_placements_animation_starts_unless_she_already_plays_it()
    {
        var animator = GirlBuilder.Animator(Scene.Girl.GameObject);
        Ctrl.SetMode(Spot("pose", 0, action: "photo pose 2"), 0);
        Game.Runner.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("photo pose 2"));
        float t = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Ctrl.SetMode(Spot("same", 15, action: "photo pose 2"), 0);
        Game.Runner.Step();
        // A restarted animation would begin again near 0, so a normalized time no lower than
        // before means it kept running.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= t);
    }

    static Quaternion Attitude(float x, float y) => MathUtil.FromEuler(x, y, 0);

    /// <summary>
    /// A turn of 12 gives -12 / 6 = -2 and one of -9 gives 1.5, but 30 gives -4 instead of -5: the
    /// offset is capped at 4 degrees.
    /// </summary>
    [Theory]
    [InlineData(12f, -2f)]
    [InlineData(30f, -4f)]
    [InlineData(-9f, 1.5f)]
    public void A_tilted_device_turns_the_camera_against_it_a_sixth_as_far_then_eases_back(float turn, float offset)
    {
        Input.SupportsGyroscope = true;
        Input.Gyro.Attitude = Attitude(0, 100);
        var spot = Spot("gyro", 0);
        Ctrl.SetMode(spot, 0);
        // This frame lets the controller take the attitude of 100 as its reference; the next one
        // then sees only the turn.
        Game.Runner.Step();
        Input.Gyro.Attitude = Attitude(0, 100 + turn);
        Game.Runner.Step();
        // The offset of this frame, after its first ease-back step.
        float eased = offset - MathF.Sign(offset) * MathF.Max(MathF.Abs(offset) / 15, 0.01f);
        // For an offset of -2 the first step back is 2 / 15 = 0.133, leaving -1.867.
        Assert.Equal(eased, Ctrl.GyroscopeOffset.Y, 3);
        Assert.Equal(eased, Off(Cam.EulerAngles.Y, spot._tfCamPos.EulerAngles.Y), 2);
        // From 4 degrees, shrinking by a fifteenth a frame reaches 0.15 in about 48 frames, and
        // steps of 0.01 take about 15 more. It must end on exactly zero, without swinging past.
        Game.Runner.Step(200);
        Assert.Equal(Vector3.Zero, Ctrl.GyroscopeOffset);
    }

    [Fact]
    public void Slow_drift_of_a_degree_a_frame_moves_nothing()
    {
        Input.SupportsGyroscope = true;
        Input.Gyro.Attitude = Attitude(0, 0);
        Ctrl.SetMode(Spot("gyro", 0), 0);
        // Thirty steps of 0.9 add up to 27 degrees, so this holds only if each frame is compared
        // with the one before and not with the starting attitude.
        for (int i = 1; i <= 30; i++)
        {
            Input.Gyro.Attitude = Attitude(i * 0.9f, i * 0.9f);
            Game.Runner.Step();
        }
        Assert.Equal(Vector3.Zero, Ctrl.GyroscopeOffset);
    }

    [Fact]
    public void Without_a_gyroscope_nothing_tilts()
    {
        Input.Gyro.Attitude = Attitude(40, 40);
        var spot = Spot("still", 0);
        Ctrl.SetMode(spot, 0);
        // The attitude jumps 40 degrees on both axes, but SupportsGyroscope is never switched on
        // here.
        Input.Gyro.Attitude = Attitude(0, 0);
        Game.Runner.Step(3);
        Assert.Equal(Vector3.Zero, Ctrl.GyroscopeOffset);
    }
}

/// <summary>Counts how often its object is switched off and on.</summary>
public sealed class ActiveCounter : Behaviour
{
    /// <summary>
    /// Counting starts when the component is added, so callers zero these before the change they
    /// want to measure.
    /// </summary>
    [NonSerialized] public int Offs, Ons;
    protected internal override void OnDisable() => Offs++;
    protected internal override void OnEnable() => Ons++;
}
