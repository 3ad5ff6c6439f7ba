using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// Standing: the hips placed and turned, both feet planted by IK, the spine balancing the hips so
/// the head stays over the feet, and arms hanging relaxed. Poses start from here and change what
/// they need.
/// </summary>
public sealed class Stance
{
    /// <summary>Hips offset from rest (metres) and turn (degrees: pitch, yaw, roll).</summary>
    public Vector3 HipShift, HipTurn;
    /// <summary>Ankle targets (model space) and foot yaw/pitch (degrees) per side.</summary>
    public Vector3 FootL = PoseKit.RestAnkle("L"), FootR = PoseKit.RestAnkle("R");
    public float FootYawL = -4, FootYawR = 4, FootPitchL, FootPitchR;
    /// <summary>How much of the hips' roll the spine takes back (keeps the chest level).</summary>
    public float Counter = 0.7f;
    /// <summary>How much of the hips' turn the spine takes back (0 turns the whole body, as in a spin).</summary>
    public float TwistBack = 0.35f;

    public static Vector3 Ankle(string side, float x, float z, float y = 0) => PoseKit.RestAnkle(side) + new Vector3(x * PoseKit.SideSign(side), y, z);

    public SkeletonPose Build()
    {
        var p = new SkeletonPose();
        p.SetHips(GirlSkeleton.Pos("Hips") + HipShift);
        p["Hips"] = Rot.Euler(HipTurn.X, HipTurn.Y, HipTurn.Z);
        PoseKit.Spine(p, -HipTurn.X * 0.5f, -HipTurn.Y * TwistBack, -HipTurn.Z * Counter);
        Plant(p, "L", FootL, FootYawL, FootPitchL);
        Plant(p, "R", FootR, FootYawR, FootPitchR);
        RelaxedArms(p);
        return p;
    }

    /// <summary>Plants one foot: ankle at the target, knee over the toes, the sole turned by yaw and pitch.</summary>
    public static void Plant(SkeletonPose p, string side, Vector3 ankle, float yaw, float pitch)
    {
        var foot = Rot.Euler(pitch, yaw, 0);
        var knee = Vector3.Transform(new Vector3(PoseKit.SideSign(side) * 0.12f, 0, 1), Rot.Euler(0, yaw, 0));
        PoseKit.Foot(p, side, ankle, knee, foot);
        // Toes stay on the floor when the heel lifts.
        if (pitch > 0) p["Toe_" + side] = Rot.Euler(-pitch * 0.8f, 0, 0);
    }

    public static void RelaxedArms(SkeletonPose p)
    {
        foreach (var s in new[] { "L", "R" })
        {
            PoseKit.Arm(p, s, new Vector3(0.2f, -1, 0.0f), new Vector3(0.14f, -1, 0.16f), 10);
            PoseKit.Hand(p, s, PoseKit.HandShape.Relaxed);
        }
    }
}
