/*
 * Builds each held pose from scratch and picks it by number. A pose method starts from a Stance,
 * which sets hips and feet, then bends the spine, places the arms, shapes the hands and turns the
 * head. That order matters: Reach solves from where the shoulder is at that moment, so a later
 * spine bend would carry the hand off its target, and HandAlong bends the wrist from the forearm
 * that Reach has just set. Reach takes points in model space, while Arm takes directions in the
 * chest's frame.
 */
using System.Numerics;
using static Tavio.Content.PoseKit;

namespace Tavio.Content;

/// <summary>
/// The girl's held poses. Pose numbers 1 to 10 are the catwalk's pose ids and, one lower, the photo
/// shoot's pose list positions (photo pose 0 is pose 1). Poses 8 to 10 are the closing poses of a show.
/// </summary>
public static class PoseLibrary
{
    /// <summary>
    /// GirlController loops up to this number to make its show and photo states. A new pose needs a
    /// higher count and its own case in Pose, or the states for it hold Neutral.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// Ordered by photo position, so pose k is at index k - 1: "wave" is at 6 and is pose 7.
    /// </summary>
    public static readonly string[] Names =
    {
        "hand on hip", "peace sign", "power stance", "hands behind head", "look over shoulder",
        "blow a kiss", "wave", "heart hands", "victory", "finger to lips",
    };

    /// <summary>Pose 1..10.</summary>
    public static SkeletonPose Pose(int number) => number switch
    {
        1 => HandOnHip(),
        2 => Peace(),
        3 => Power(),
        4 => HandsBehindHead(),
        5 => OverShoulder(),
        6 => BlowKiss(),
        7 => Wave(),
        8 => HeartHands(),
        9 => Victory(),
        10 => FingerToLips(),
        _ => Neutral(),
    };

    /// <summary>Standing at ease, weight a little on her right leg.</summary>
    public static SkeletonPose Neutral() => new Stance
    {
        HipShift = new Vector3(0.012f, -0.006f, 0), HipTurn = new Vector3(0, 0, 2.5f),
        FootL = Stance.Ankle("L", -0.005f, 0.03f), FootYawL = -10,
    }.Build();

    /// <summary>A point on her hips, in the hips' frame (x out to that side), placed in model space.</summary>
    static Vector3 OnHips(SkeletonPose p, string side, Vector3 local) =>
        p.Position("Hips") + Vector3.Transform(new Vector3(SideSign(side) * local.X, local.Y, local.Z), p.World("Hips"));

    /// <summary>A hand resting on her hip: the wrist at her side, the fingers along the hip towards the front.</summary>
    public static void HandOnHipArm(SkeletonPose p, string side)
    {
        // The target is given in the hips' frame, so the hand stays on the hip however the stance
        // shifts or turns it. The hint sends the elbow out and back.
        Reach(p, side, OnHips(p, side, new Vector3(0.148f, 0.07f, -0.045f)), new Vector3(SideSign(side), -0.2f, -0.45f));
        // Subtracting two hip points cancels the hips' position and leaves a direction: (-0.018,
        // -0.07, 0.105) before mirroring and turning, which is forward, down and slightly inward.
        var along = OnHips(p, side, new Vector3(0.13f, 0.0f, 0.06f)) - OnHips(p, side, new Vector3(0.148f, 0.07f, -0.045f));
        HandAlong(p, side, Vector3.Normalize(along));
        Hand(p, side, HandShape.Soft);
    }

    static SkeletonPose HandOnHip()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0.03f, -0.012f, 0), HipTurn = new Vector3(0, -6, 6),
            FootL = Stance.Ankle("L", -0.035f, 0.09f), FootYawL = -20, FootR = Stance.Ankle("R", 0.01f, -0.01f),
        }.Build();
        HandOnHipArm(p, "R");
        // Negative yaw looks to her left and positive roll tilts that way too, away from the arm
        // on her hip.
        Head(p, -3, -6, 8);
        return p;
    }

    static SkeletonPose Peace()
    {
        var p = new Stance
        {
            HipShift = new Vector3(-0.02f, -0.01f, 0), HipTurn = new Vector3(0, 5, -5),
            FootR = Stance.Ankle("R", -0.02f, 0.07f), FootYawR = 16,
        }.Build();
        Spine(p, 0, 0, 3);
        // This wrist point is fixed in model space, unlike the other hand's, so moving the hips
        // changes the bend of the arm but not where the sign is held.
        Reach(p, "R", new Vector3(0.165f, 1.42f, 0.07f), new Vector3(1, -1, 0.1f));
        HandAlong(p, "R", Vector3.Normalize(new Vector3(0.25f, 1, 0.3f)));
        Hand(p, "R", HandShape.Peace);
        HandOnHipArm(p, "L");
        // Yaw 8 and roll -10 both bring the head towards the raised right hand.
        Head(p, 0, 8, -10);
        return p;
    }

    static SkeletonPose Power()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0, -0.025f, 0),
            FootL = Stance.Ankle("L", 0.07f, 0.0f), FootR = Stance.Ankle("R", 0.07f, 0.0f), FootYawL = -12, FootYawR = 12,
        }.Build();
        // Negative pitch leans the back backwards, shared out as -1.8, -2.1 and -2.1 degrees over
        // the three spine bones.
        Spine(p, -6, 0, 0);
        HandOnHipArm(p, "L");
        HandOnHipArm(p, "R");
        Head(p, -8, 0, 0);
        return p;
    }

    static SkeletonPose HandsBehindHead()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0.025f, -0.015f, 0), HipTurn = new Vector3(0, 0, 7),
            FootL = Stance.Ankle("L", -0.03f, 0.06f), FootYawL = -14,
        }.Build();
        Spine(p, -5, 0, -4);
        // Reach and HandAlong do not mirror x, so SideSign does it here: the left wrist goes to x
        // = -0.09 and its fingers point towards +x, the right the other way round.
        foreach (var s in new[] { "L", "R" })
        {
            // Hands cupped behind her head, over the hair, fingers reaching towards each other.
            Reach(p, s, new Vector3(SideSign(s) * 0.09f, 1.58f, -0.145f), new Vector3(SideSign(s), 0.45f, 0.15f));
            HandAlong(p, s, Vector3.Normalize(new Vector3(-SideSign(s), 0.25f, -0.2f)));
            Hand(p, s, HandShape.Soft);
        }
        // The head turns after the arms without moving them, so a much larger tilt here also needs
        // new wrist points above.
        Head(p, -6, 0, 6);
        return p;
    }

    static SkeletonPose OverShoulder()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0.0f, -0.01f, 0), HipTurn = new Vector3(0, 38, 3),
            FootL = Stance.Ankle("L", 0.03f, 0.05f), FootR = Stance.Ankle("R", 0.0f, -0.05f), FootYawL = 20, FootYawR = 40,
        }.Build();
        Spine(p, 0, 10, 0);
        HandOnHipArm(p, "R");
        PoseKit.Arm(p, "L", new Vector3(0.12f, -1, 0.1f), new Vector3(0.05f, -1, 0.3f), 10);
        Hand(p, "L", HandShape.Relaxed);
        // Yaw adds up along the body: hips 38, spine 10 and head -62 leave the face about 14
        // degrees to her left of straight ahead, while the chest is turned about 48 to her right.
        Head(p, 4, -62, 8);
        return p;
    }

    static SkeletonPose BlowKiss()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0.015f, -0.03f, 0.0f), HipTurn = new Vector3(-3, -8, 3),
            FootL = Stance.Ankle("L", 0.0f, -0.13f, 0.07f), FootPitchL = 45,
        }.Build();
        Spine(p, 6, -6, 0);
        // The wrist is held in front of the face and the fingers then point mostly along +z, the
        // way she faces.
        Reach(p, "R", new Vector3(0.1f, 1.33f, 0.25f), new Vector3(1, -0.8f, -0.2f));
        HandAlong(p, "R", Vector3.Normalize(new Vector3(0.15f, 0.2f, 1)));
        Hand(p, "R", HandShape.Open);
        PoseKit.Arm(p, "L", new Vector3(0.45f, -1, -0.25f), new Vector3(0.6f, -0.7f, -0.1f), 0);
        Hand(p, "L", HandShape.Open);
        Head(p, 4, -4, -8);
        return p;
    }

    static SkeletonPose Wave()
    {
        var p = new Stance
        {
            HipShift = new Vector3(-0.02f, -0.01f, 0), HipTurn = new Vector3(0, 4, -5),
            FootR = Stance.Ankle("R", -0.02f, 0.06f), FootYawR = 14,
        }.Build();
        Spine(p, -3, 0, 4);
        // Aimed in the chest's frame, the raised arm follows the spine's lean. The upper arm goes
        // up and out, the forearm almost straight up, and the twist turns the forearm about its
        // own length.
        PoseKit.Arm(p, "R", new Vector3(0.75f, 0.55f, 0.15f), new Vector3(0.15f, 1, 0.12f), -30);
        Hand(p, "R", HandShape.Open);
        HandOnHipArm(p, "L");
        Head(p, -4, 6, -6);
        return p;
    }

    static SkeletonPose HeartHands()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0, -0.02f, -0.01f), HipTurn = new Vector3(4, 0, 0),
            FootL = Stance.Ankle("L", -0.02f, 0.02f), FootR = Stance.Ankle("R", -0.02f, 0.02f), FootYawL = 6, FootYawR = -6,
        }.Build();
        Spine(p, 8, 0, 0);
        foreach (var s in new[] { "L", "R" })
        {
            // The wrists end 0.09 apart, and the inward x in the next call leans the fingers
            // towards each other over the middle.
            Reach(p, s, new Vector3(SideSign(s) * 0.045f, 1.26f, 0.2f), new Vector3(SideSign(s), -0.8f, 0));
            HandAlong(p, s, Vector3.Normalize(new Vector3(-SideSign(s) * 0.45f, 0.75f, 0.45f)));
            Hand(p, s, HandShape.Soft);
        }
        Head(p, 6, 0, 10);
        return p;
    }

    static SkeletonPose Victory()
    {
        var p = new Stance
        {
            HipShift = new Vector3(-0.025f, -0.02f, 0), HipTurn = new Vector3(0, 0, -5),
            FootR = Stance.Ankle("R", 0.0f, -0.18f, 0.2f), FootPitchR = 60,
        }.Build();
        Spine(p, -8, 0, 3);
        // Both arms take the same numbers because Arm mirrors x itself, so a positive x is outward
        // on either side.
        PoseKit.Arm(p, "L", new Vector3(0.55f, 1, 0.1f), new Vector3(0.4f, 1, 0.15f), 0);
        PoseKit.Arm(p, "R", new Vector3(0.55f, 1, 0.1f), new Vector3(0.4f, 1, 0.15f), 0);
        Hand(p, "L", HandShape.Peace);
        Hand(p, "R", HandShape.Peace);
        Head(p, -10, 0, 0);
        return p;
    }

    static SkeletonPose FingerToLips()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0.02f, -0.05f, 0), HipTurn = new Vector3(0, -10, 4),
            FootL = Stance.Ankle("L", -0.11f, -0.1f), FootYawL = 10, FootPitchL = 25,
        }.Build();
        Spine(p, 8, 6, -3);
        // The point shape leaves only the index finger straight. The wrist sits below the mouth so
        // that this finger reaches up to it; changing the head's turn or the spine's bend means
        // checking this point again.
        Reach(p, "R", new Vector3(0.04f, 1.28f, 0.15f), new Vector3(1, -1, 0));
        HandAlong(p, "R", Vector3.Normalize(new Vector3(-0.25f, 1, 0.1f)));
        Hand(p, "R", HandShape.Point);
        // x is written as negative because Reach does not mirror it. Without a HandAlong call, the
        // hand simply follows the forearm.
        Reach(p, "L", new Vector3(-0.21f, 0.9f, 0.06f), new Vector3(-1, 0, -0.3f));
        Hand(p, "L", HandShape.Soft);
        Head(p, 10, 8, 12);
        return p;
    }

    /// <summary>The touch reaction at its peak: hands to her cheeks, shoulders up, knees together.</summary>
    public static SkeletonPose Shy()
    {
        var p = new Stance
        {
            HipShift = new Vector3(0, -0.03f, -0.01f), HipTurn = new Vector3(5, 0, 0),
            FootL = Stance.Ankle("L", 0.0f, 0.01f), FootR = Stance.Ankle("R", 0.0f, 0.01f), FootYawL = 14, FootYawR = -14,
        }.Build();
        Spine(p, 6, 0, 0);
        // The shrug comes before Reach because it moves the root of the arm. Shrug flips the sign
        // per side, so 8 raises both shoulders.
        Shrug(p, "L", 8);
        Shrug(p, "R", 8);
        foreach (var s in new[] { "L", "R" })
        {
            // The hint points mostly down and only 0.4 outward, which keeps the elbows tucked in.
            Reach(p, s, new Vector3(SideSign(s) * 0.09f, 1.4f, 0.13f), new Vector3(SideSign(s) * 0.4f, -1, 0));
            HandAlong(p, s, Vector3.Normalize(new Vector3(-SideSign(s) * 0.1f, 1, 0.35f)));
            Hand(p, s, HandShape.Soft);
        }
        Head(p, 10, 0, -12);
        return p;
    }
}
