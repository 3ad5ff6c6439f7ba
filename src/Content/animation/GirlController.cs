using Engine;

namespace Tavio.Content;

/// <summary>
/// The girl's animator controller, made once and shared by every girl.
///
/// Layer "Base":
/// <list type="bullet">
/// <item>"idle" (default). Boolean "start" set: "walk 1", the catwalk walk in place.</item>
/// <item>From "walk 1", trigger "pose1" with integer "pose" = k (1..10, the catwalk pose table's
///   poseId) strikes "show pose k"; when it is done she walks on, or, with boolean "end" set (a
///   closing pose), stays in "show end k".</item>
/// <item>From "idle" or any photo pose, trigger "pose1" with "pose" = i (0..9, the position in the
///   photo pose list) holds "photo pose i", which is pose i + 1 of the same set: the photo list's
///   "pose_1" is pose 1 of the catwalk.</item>
/// <item>Trigger "dance1" with integer "dance" = d (1..3) takes her from "idle" to "dance d ready";
///   trigger "hand" starts the moves of "dance d", which lasts as long as dance song d.</item>
/// <item>Trigger "touch_pose" in "idle": "touch", a shy reaction, then back to "idle".</item>
/// </list>
/// Layer "Face": integer "face" and trigger "face1" play "face k" (0 neutral, 1 smile, 2 wink,
/// 3 surprise, 4 shy, 5 pout, 6 laugh), which fades back to "face 0". Layer "Blink" blinks.
/// The body clips call <see cref="Tavio.GirlActionEvt"/>'s expression events.
/// </summary>
public static class GirlController
{
    public const string Start = "start", End = "end", Pose = "pose", Pose1 = "pose1", Dance = "dance", Dance1 = "dance1",
        Hand = "hand", TouchPose = "touch_pose", Face = "face", Face1 = "face1";

    public const string Idle = "idle", Walk = "walk 1", Touch = "touch";

    public static string ShowPose(int k) => $"show pose {k}";
    public static string ShowEnd(int k) => $"show end {k}";
    public static string PhotoPose(int i) => $"photo pose {i}";
    public static string DanceReady(int d) => $"dance {d} ready";
    public static string DanceState(int d) => $"dance {d}";
    public static string FaceState(int k) => $"face {k}";

    static AnimatorController _shared;

    /// <summary>The controller (made on first use; clips are plain assets and live for the process).</summary>
    public static AnimatorController Shared => _shared ??= Build();

    public static AnimatorController Build()
    {
        var c = new AnimatorController("girl");
        c.AddParameter(Start, AnimatorParameterType.Bool)
         .AddParameter(End, AnimatorParameterType.Bool)
         .AddParameter(Pose, AnimatorParameterType.Int)
         .AddParameter(Pose1, AnimatorParameterType.Trigger)
         .AddParameter(Dance, AnimatorParameterType.Int)
         .AddParameter(Dance1, AnimatorParameterType.Trigger)
         .AddParameter(Hand, AnimatorParameterType.Trigger)
         .AddParameter(TouchPose, AnimatorParameterType.Trigger)
         .AddParameter(Face, AnimatorParameterType.Int)
         .AddParameter(Face1, AnimatorParameterType.Trigger);
        BuildBody(c.AddLayer("Base"));
        BuildFace(c.AddLayer("Face", 1f));
        var blink = c.AddLayer("Blink", 1f);
        blink.AddState("blink", FaceMotion.Blink());
        return c;
    }

    static void BuildBody(AnimatorControllerLayer l)
    {
        var idle = l.AddState(Idle, IdleMotion.Clip());
        l.DefaultState = idle;
        var walk = l.AddState(Walk, WalkMotion.Clip());
        idle.AddTransition(walk, duration: 0.35f).When(Start);

        var holds = new AnimationClip[PoseLibrary.Count + 1];
        for (int k = 1; k <= PoseLibrary.Count; k++) holds[k] = PoseMotion.Hold(k);

        for (int k = 1; k <= PoseLibrary.Count; k++)
        {
            var strike = l.AddState(ShowPose(k), PoseMotion.Strike(k));
            var end = l.AddState(ShowEnd(k), holds[k]);
            walk.AddTransition(strike, duration: 0.3f).When(Pose1).When(Pose, AnimatorConditionMode.Equals, k);
            strike.AddTransition(walk, hasExitTime: true, exitTime: 1f, duration: 0.4f).When(End, AnimatorConditionMode.IfNot);
            strike.AddTransition(end, hasExitTime: true, exitTime: 1f, duration: 0.3f).When(End);
        }

        var photo = new AnimatorState[PoseLibrary.Count];
        for (int i = 0; i < PoseLibrary.Count; i++) photo[i] = l.AddState(PhotoPose(i), holds[i + 1]);
        foreach (var from in photo.Prepend(idle))
            for (int i = 0; i < PoseLibrary.Count; i++)
                from.AddTransition(photo[i], duration: 0.35f).When(Pose1).When(Pose, AnimatorConditionMode.Equals, i);

        var readyClip = DanceMotion.Ready();
        for (int d = 1; d <= DanceMotion.Count; d++)
        {
            var ready = l.AddState(DanceReady(d), readyClip);
            var dance = l.AddState(DanceState(d), DanceMotion.Clip(d - 1));
            idle.AddTransition(ready, duration: 0.3f).When(Dance1).When(Dance, AnimatorConditionMode.Equals, d);
            ready.AddTransition(dance, duration: 0.2f).When(Hand);
        }

        var touch = l.AddState(Touch, PoseMotion.Touch());
        idle.AddTransition(touch, duration: 0.15f).When(TouchPose);
        touch.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0.3f);
    }

    static void BuildFace(AnimatorControllerLayer l)
    {
        var neutral = l.AddState(FaceState(0), FaceMotion.Clip(0));
        l.DefaultState = neutral;
        for (int k = 0; k < FaceMotion.Count; k++)
        {
            var state = k == 0 ? neutral : l.AddState(FaceState(k), FaceMotion.Clip(k));
            l.AnyState.AddTransition(state, duration: 0.08f).When(Face1).When(Face, AnimatorConditionMode.Equals, k);
            if (k > 0) state.AddTransition(neutral, hasExitTime: true, exitTime: 1f, duration: 0.1f);
        }
    }
}
