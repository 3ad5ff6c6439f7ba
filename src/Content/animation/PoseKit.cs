using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// Building blocks for the girl's poses: bending the spine and neck, aiming or reaching with the
/// arms, planting the feet with two-bone IK, and hand shapes. Sides are "L" (her left, at -x) and
/// "R" (her right, at +x); she faces +z.
/// </summary>
public static class PoseKit
{
    public static float SideSign(string side) => side == "L" ? -1f : 1f;

    /// <summary>Bends the back by Euler degrees spread over the three spine bones.</summary>
    public static void Spine(SkeletonPose p, float pitch, float yaw = 0, float roll = 0)
    {
        p.Turn("Spine", pitch * 0.3f, yaw * 0.3f, roll * 0.3f);
        p.Turn("Chest", pitch * 0.35f, yaw * 0.35f, roll * 0.35f);
        p.Turn("UpperChest", pitch * 0.35f, yaw * 0.35f, roll * 0.35f);
    }

    /// <summary>Turns the head (positive pitch nods down, positive yaw looks to her right, positive roll tilts to her left).</summary>
    public static void Head(SkeletonPose p, float pitch, float yaw = 0, float roll = 0)
    {
        p.Turn("Neck", pitch * 0.4f, yaw * 0.4f, roll * 0.4f);
        p.Turn("Head", pitch * 0.6f, yaw * 0.6f, roll * 0.6f);
    }

    /// <summary>Turns the hips (the whole body above them follows).</summary>
    public static void Hips(SkeletonPose p, float pitch, float yaw = 0, float roll = 0) => p.Turn("Hips", pitch, yaw, roll);

    /// <summary>Raises (positive) or drops a shoulder, in degrees.</summary>
    public static void Shrug(SkeletonPose p, string side, float degrees) => p.Turn("Shoulder_" + side, 0, 0, degrees * SideSign(side));

    /// <summary>A direction in the chest's frame, as the arms are aimed: x out to her side (mirrored per side), y up, z forward.</summary>
    static Vector3 ChestDir(SkeletonPose p, string side, Vector3 d)
    {
        var local = new Vector3(d.X * SideSign(side), d.Y, d.Z);
        return Vector3.Transform(Vector3.Normalize(local), p.World("UpperChest"));
    }

    /// <summary>
    /// Aims the upper arm and the forearm along directions given in the chest's frame (x is out to
    /// her side for either arm), with an optional twist of the forearm about itself.
    /// </summary>
    public static void Arm(SkeletonPose p, string side, Vector3 upper, Vector3 lower, float twist = 0)
    {
        var up = ChestDir(p, side, upper);
        p.SetWorld("UpperArm_" + side, Rot.FromTo(SkeletonPose.RestDir("UpperArm_" + side, "LowerArm_" + side), up));
        var low = ChestDir(p, side, lower);
        var q = Rot.FromTo(SkeletonPose.RestDir("LowerArm_" + side, "Hand_" + side), low);
        if (twist != 0) q = Rot.Axis(low, twist * SideSign(side)) * q;
        p.SetWorld("LowerArm_" + side, q);
    }

    /// <summary>Reaches the wrist to a point in model space, the elbow bending towards <paramref name="elbowHint"/>.</summary>
    public static void Reach(SkeletonPose p, string side, Vector3 wrist, Vector3 elbowHint, float twist = 0)
    {
        string a = "UpperArm_" + side, b = "LowerArm_" + side, c = "Hand_" + side;
        TwoBone(p, a, b, c, wrist, elbowHint, twist);
    }

    /// <summary>Plants the ankle at a point in model space with the knee towards <paramref name="kneeHint"/>; the foot takes <paramref name="footWorld"/>.</summary>
    public static void Foot(SkeletonPose p, string side, Vector3 ankle, Vector3 kneeHint, Quaternion footWorld)
    {
        TwoBone(p, "UpperLeg_" + side, "LowerLeg_" + side, "Foot_" + side, ankle, kneeHint, 0);
        p.SetWorld("Foot_" + side, footWorld);
    }

    /// <summary>Rest ankle position of a foot (model space).</summary>
    public static Vector3 RestAnkle(string side) => GirlSkeleton.Pos("Foot_" + side);

    /// <summary>Two-bone IK from a root joint through a middle joint to an end point, bending towards a hint direction.</summary>
    static void TwoBone(SkeletonPose p, string a, string b, string c, Vector3 target, Vector3 hint, float twist)
    {
        float l1 = SkeletonPose.RestLength(a, b), l2 = SkeletonPose.RestLength(b, c);
        var root = p.Position(a);
        var to = target - root;
        float d = Math.Clamp(to.Length(), MathF.Abs(l1 - l2) + 1e-4f, (l1 + l2) * 0.9995f);
        var u = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : -Vector3.UnitY;
        float along = (l1 * l1 - l2 * l2 + d * d) / (2 * d);
        float across = MathF.Sqrt(MathF.Max(0, l1 * l1 - along * along));
        var h = hint - Vector3.Dot(hint, u) * u;
        if (h.LengthSquared() < 1e-10f) h = Vector3.Cross(u, Vector3.UnitX);
        h = Vector3.Normalize(h);
        var mid = root + u * along + h * across;
        var end = root + u * d;
        p.SetWorld(a, Rot.FromTo(SkeletonPose.RestDir(a, b), mid - root));
        var q = Rot.FromTo(SkeletonPose.RestDir(b, c), end - mid);
        if (twist != 0) q = Rot.Axis(end - mid, twist) * q;
        p.SetWorld(b, q);
    }

    /// <summary>The hand's world rotation relative to its forearm's, plus a bend of the wrist in degrees.</summary>
    public static void Wrist(SkeletonPose p, string side, float pitch, float yaw = 0, float roll = 0) =>
        p.Turn("Hand_" + side, pitch, yaw * SideSign(side), roll * SideSign(side));

    /// <summary>Points the hand in a world direction (model space), keeping the palm as close to the forearm's as the turn allows.</summary>
    public static void HandAlong(SkeletonPose p, string side, Vector3 dir)
    {
        var rest = SkeletonPose.RestDir("Hand_" + side, "Middle1_" + side);
        p.SetWorld("Hand_" + side, Rot.FromTo(rest, dir));
    }

    /// <summary>Curls one finger (0 straight, 1 closed) and spreads it sideways (degrees).</summary>
    public static void Finger(SkeletonPose p, string side, string finger, float curl, float spread = 0)
    {
        float sx = SideSign(side);
        var down = SkeletonPose.RestDir(finger + "1_" + side, finger + "2_" + side);
        var palm = sx * Vector3.Cross(Vector3.Normalize(GirlSkeleton.Pos("Middle1_" + side) - GirlSkeleton.Pos("Hand_" + side)), Vector3.UnitZ);
        var axis = Vector3.Cross(down, palm);
        bool thumb = finger == "Thumb";
        var q1 = Rot.Axis(axis, curl * (thumb ? 40 : 65));
        if (spread != 0) q1 = Rot.Axis(palm, spread * sx) * q1;
        p[finger + "1_" + side] = q1;
        p[finger + "2_" + side] = Rot.Axis(axis, curl * (thumb ? 45 : 85));
    }

    static readonly string[] Four = { "Index", "Middle", "Ring", "Little" };

    public enum HandShape { Relaxed, Open, Fist, Peace, Point, Soft }

    public static void Hand(SkeletonPose p, string side, HandShape shape)
    {
        switch (shape)
        {
            case HandShape.Open:
                for (int i = 0; i < 4; i++) Finger(p, side, Four[i], 0.02f, (i - 1.5f) * 6);
                Finger(p, side, "Thumb", 0f, 12);
                break;
            case HandShape.Fist:
                foreach (var f in Four) Finger(p, side, f, 1f);
                Finger(p, side, "Thumb", 0.9f);
                break;
            case HandShape.Peace:
                Finger(p, side, "Index", 0f, 9);
                Finger(p, side, "Middle", 0f, -9);
                Finger(p, side, "Ring", 1f);
                Finger(p, side, "Little", 1f);
                Finger(p, side, "Thumb", 0.9f);
                break;
            case HandShape.Point:
                Finger(p, side, "Index", 0f);
                Finger(p, side, "Middle", 0.95f);
                Finger(p, side, "Ring", 1f);
                Finger(p, side, "Little", 1f);
                Finger(p, side, "Thumb", 0.6f);
                break;
            case HandShape.Soft:
                for (int i = 0; i < 4; i++) Finger(p, side, Four[i], 0.18f + i * 0.04f, (i - 1.5f) * 3);
                Finger(p, side, "Thumb", 0.25f);
                break;
            default:
                for (int i = 0; i < 4; i++) Finger(p, side, Four[i], 0.32f + i * 0.06f, (i - 1.5f) * 2);
                Finger(p, side, "Thumb", 0.3f);
                break;
        }
    }
}
