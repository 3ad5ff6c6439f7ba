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
        var q = Bend(p, "LowerArm_" + side, "Hand_" + side, low);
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

    /// <summary>
    /// After blending two poses, puts the feet back where the blend of their feet is: turning the
    /// joints half way does not move the feet half way, so blended feet would float or sink.
    /// </summary>
    public static void Replant(SkeletonPose blend, SkeletonPose a, SkeletonPose b, float t)
    {
        foreach (var side in new[] { "L", "R" })
        {
            string foot = "Foot_" + side;
            var ankle = Vector3.Lerp(a.Position(foot), b.Position(foot), t);
            var rot = Quaternion.Slerp(a.World(foot), b.World(foot), t);
            var knee = Vector3.Lerp(a.Position("LowerLeg_" + side) - a.Position(foot), b.Position("LowerLeg_" + side) - b.Position(foot), t);
            var toe = blend["Toe_" + side];
            Foot(blend, side, ankle, Vector3.Transform(new Vector3(0, 0, 1), rot) + Vector3.Normalize(knee) * 0.2f, rot);
            blend["Toe_" + side] = toe;
        }
    }

    /// <summary>
    /// After blending two poses, moves each hand along a path from its place in one pose to its place
    /// in the other, swinging out round the body, and bends the arm to it. Turning each arm joint half
    /// way can go the long way round when the two poses hold an arm very differently.
    /// </summary>
    public static void Rereach(SkeletonPose blend, SkeletonPose a, SkeletonPose b, float t)
    {
        foreach (var side in new[] { "L", "R" })
        {
            string upper = "UpperArm_" + side, lower = "LowerArm_" + side, hand = "Hand_" + side;
            var wa = a.Position(hand); var wb = b.Position(hand);
            var outward = Vector3.Transform(Vector3.Normalize(new Vector3(SideSign(side), 0, 0.35f)), blend.World("UpperChest"));
            var wrist = Vector3.Lerp(wa, wb, t) + outward * (0.35f * Vector3.Distance(wa, wb) * MathF.Sin(MathF.PI * t));
            Vector3 Elbow(SkeletonPose p)
            {
                var mid = (p.Position(upper) + p.Position(hand)) * 0.5f;
                var d = p.Position(lower) - mid;
                return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : outward;
            }
            // Elbows hang down and back unless the poses say otherwise (an outward lean would line up
            // with the arm when the hand is out at her side, and the elbow would flip).
            var hint = Vector3.Lerp(Elbow(a), Elbow(b), t) + Vector3.Transform(new Vector3(0, -0.25f, -0.15f), blend.World("UpperChest"));
            // The wrist keeps the blend of its own bends (small turns, so they blend well).
            Reach(blend, side, wrist, hint);
        }
    }

    /// <summary>Two poses blended, feet kept planted and hands travelling the short way round the body.</summary>
    public static SkeletonPose Blend(SkeletonPose a, SkeletonPose b, float t)
    {
        var p = SkeletonPose.Lerp(a, b, t);
        Replant(p, a, b, t);
        Rereach(p, a, b, t);
        return p;
    }

    /// <summary>Rest ankle position of a foot (model space).</summary>
    public static Vector3 RestAnkle(string side) => GirlSkeleton.Pos("Foot_" + side);

    /// <summary>
    /// World rotation that turns a bone from where its parent carries it to point along <paramref name="dir"/>:
    /// the smallest bend at the joint, so elbows, knees and wrists never flip round their own axis
    /// the way a turn measured from the rest pose does when a limb points back on itself.
    /// </summary>
    static Quaternion Bend(SkeletonPose p, string bone, string child, Vector3 dir)
    {
        var parent = p.ParentWorld(bone);
        var carried = Vector3.Transform(SkeletonPose.RestDir(bone, child), parent);
        return Rot.FromTo(carried, dir) * parent;
    }

    /// <summary>Two-bone IK from a root joint through a middle joint to an end point, bending towards a hint direction.</summary>
    static void TwoBone(SkeletonPose p, string a, string b, string c, Vector3 target, Vector3 hint, float twist)
    {
        float l1 = SkeletonPose.RestLength(a, b), l2 = SkeletonPose.RestLength(b, c);
        var root = p.Position(a);
        var to = target - root;
        // Near full reach the joint would snap straight or bend all at once; ease into the reach instead.
        float max = (l1 + l2) * 0.9995f, soft = max * 0.98f, want = to.Length();
        float d = want <= soft ? want : soft + (max - soft) * (1 - MathF.Exp(-(want - soft) / (max - soft)));
        d = MathF.Max(d, MathF.Abs(l1 - l2) + 1e-4f);
        var u = to.LengthSquared() > 1e-12f ? Vector3.Normalize(to) : -Vector3.UnitY;
        float along = (l1 * l1 - l2 * l2 + d * d) / (2 * d);
        float across = MathF.Sqrt(MathF.Max(0, l1 * l1 - along * along));
        var h = hint - Vector3.Dot(hint, u) * u;
        if (h.LengthSquared() < 1e-10f) h = Vector3.Cross(u, Vector3.UnitX);
        h = Vector3.Normalize(h);
        var mid = root + u * along + h * across;
        var end = root + u * d;
        p.SetWorld(a, Rot.FromTo(SkeletonPose.RestDir(a, b), mid - root));
        var q = Bend(p, b, c, end - mid);
        if (twist != 0) q = Rot.Axis(end - mid, twist) * q;
        p.SetWorld(b, q);
    }

    /// <summary>The hand's world rotation relative to its forearm's, plus a bend of the wrist in degrees.</summary>
    public static void Wrist(SkeletonPose p, string side, float pitch, float yaw = 0, float roll = 0) =>
        p.Turn("Hand_" + side, pitch, yaw * SideSign(side), roll * SideSign(side));

    /// <summary>Points the hand in a world direction (model space) by bending the wrist.</summary>
    public static void HandAlong(SkeletonPose p, string side, Vector3 dir)
    {
        p.SetWorld("Hand_" + side, Bend(p, "Hand_" + side, "Middle1_" + side, dir));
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
