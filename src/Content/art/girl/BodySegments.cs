using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// The body part each bone moves, as a tapered segment; a skin vertex belongs to the segment whose
/// surface is nearest, and smoothing then blends the joints.
/// </summary>
public static class BodySegments
{
    public sealed record Segment(string Bone, Vector3 A, Vector3 B, float RA, float RB, int Side);

    public static readonly IReadOnlyList<Segment> All = Define();

    static List<Segment> Define()
    {
        var s = new List<Segment>
        {
            new("Hips", new(0, 0.82f, -0.01f), new(0, 0.95f, -0.005f), 0.11f, 0.09f, 0),
            new("Spine", new(0, 0.98f, 0), new(0, 1.07f, -0.004f), 0.075f, 0.075f, 0),
            new("Chest", new(0, 1.1f, -0.006f), new(0, 1.2f, -0.01f), 0.08f, 0.085f, 0),
            new("UpperChest", new(0, 1.22f, -0.012f), new(0, 1.31f, -0.018f), 0.085f, 0.06f, 0),
            new("Neck", new(0, 1.35f, -0.02f), new(0, 1.43f, -0.017f), 0.034f, 0.031f, 0),
            new("Head", new(0, 1.45f, -0.015f), new(0, 1.6f, 0), 0.035f, 0.035f, 0),
        };
        foreach (var (side, sx) in new[] { ("L", -1), ("R", 1) })
        {
            Vector3 P(string bone) => GirlSkeleton.Pos(bone + "_" + side);
            s.Add(new("Shoulder_" + side, new(sx * 0.035f, 1.31f, -0.02f), new(sx * 0.12f, 1.318f, -0.024f), 0.04f, 0.04f, sx));
            s.Add(new("UpperArm_" + side, P("UpperArm"), P("LowerArm"), 0.036f, 0.027f, sx));
            s.Add(new("LowerArm_" + side, P("LowerArm"), P("Hand"), 0.028f, 0.02f, sx));
            s.Add(new("UpperLeg_" + side, P("UpperLeg"), P("LowerLeg"), 0.074f, 0.047f, sx));
            s.Add(new("LowerLeg_" + side, P("LowerLeg"), P("Foot") + new Vector3(0, -0.02f, 0), 0.045f, 0.026f, sx));
            s.Add(new("Foot_" + side, P("Foot") + new Vector3(0, -0.03f, -0.03f), P("Toe") + new Vector3(0, 0, -0.02f), 0.03f, 0.024f, sx));
            s.Add(new("Toe_" + side, P("Toe"), P("Toe") + new Vector3(0, 0, 0.03f), 0.022f, 0.02f, sx));
        }
        return s;
    }

    /// <summary>Index (in <see cref="GirlSkeleton.Bones"/>) of the bone that owns a body point.</summary>
    public static int NearestBone(Vector3 p)
    {
        float best = float.MaxValue; Segment win = null;
        foreach (var seg in All)
        {
            // A limb never owns skin on the other side of the body.
            if (seg.Side != 0 && MathF.Sign(p.X) != seg.Side && MathF.Abs(p.X) > 0.01f) continue;
            var ab = seg.B - seg.A;
            float t = Math.Clamp(Vector3.Dot(p - seg.A, ab) / ab.LengthSquared(), 0, 1);
            float d = Vector3.Distance(p, seg.A + ab * t) - (seg.RA + (seg.RB - seg.RA) * t);
            if (d < best) { best = d; win = seg; }
        }
        return GirlSkeleton.IndexOf(win.Bone);
    }
}
