/*
 * Samples idle, walk, poses and dances as SkeletonPose values and checks them by geometry alone,
 * with no engine or model. The walk tests compare foot positions with the marks and the speed that
 * WalkMotion itself declares. The collision and floor tests share one lazily built list of
 * moments, in which each pose carries a label for the failure message. Body parts are treated as
 * segments with a radius, carried along by their bones, and the limits allow a little overlap.
 */
using System.Numerics;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>The girl's motion checked on her skeleton: planted feet, swaying hips, and hands that keep out of her body.</summary>
[Collection(ArtCollection.Name)]
public class MotionTests
{
    /// <summary>
    /// The end itself is left out because in a loop it equals the start: a length of 2 with four
    /// samples gives 0, 0.5, 1 and 1.5.
    /// </summary>
    static IEnumerable<float> Times(float length, int n) => Enumerable.Range(0, n).Select(i => length * i / n);

    [Fact]
    public void In_the_walk_a_planted_foot_moves_back_with_the_runway_and_stays_on_the_floor()
    {
        var rest = PoseKit.RestAnkle("R");
        const float dt = 1f / 120f;
        int planted = 0;
        // Stays within the part of the cycle where the right foot carries her, ending at 60
        // percent of it, so that landing and lifting do not disturb the speed.
        for (float phase = 0.12f; phase < WalkMotion.Support * 0.6f; phase += 0.02f)
        {
            float t = phase * WalkMotion.Cycle;
            var a = WalkMotion.At(t).Position("Foot_R");
            var b = WalkMotion.At(t + dt).Position("Foot_R");
            // The foot's speed is taken over one small step and compared after rounding to one
            // decimal. It is negative because the runway carries the planted foot towards -Z.
            Assert.Equal(-WalkMotion.Speed, (b.Z - a.Z) / dt, 1);
            Assert.InRange(a.Y, rest.Y - 0.004f, rest.Y + 0.004f);
            planted++;
        }
        // Guards against a loop that hardly runs. Ten samples reach phase 0.30, so Support has to
        // be above 0.5.
        Assert.True(planted >= 10);
    }

    [Fact]
    public void In_the_walk_the_feet_reach_their_marks_and_land_on_one_line()
    {
        foreach (var t in Times(WalkMotion.Cycle, 40))
        {
            var p = WalkMotion.At(t);
            foreach (var s in new[] { "L", "R" })
            {
                // The left foot runs half a cycle ahead of the right, wrapped to 0..1: at three
                // quarters of the cycle the left is at 1.25, which becomes 0.25.
                float own = (t / WalkMotion.Cycle + (s == "L" ? 0.5f : 0)) % 1f;
                var (ankle, _, planted) = WalkMotion.FootAt(s, own);
                // The mark is where the foot should be and the pose is where the leg really puts
                // it, so a mark out of the leg's reach shows up as a distance.
                Assert.True(Vector3.Distance(p.Position("Foot_" + s), ankle) < 0.006f, $"{s} foot misses its mark at {t:0.00} s");
                if (planted) Assert.InRange(MathF.Abs(ankle.X), 0.0f, 0.03f);
            }
        }
    }

    [Fact]
    public void In_the_walk_hips_sway_and_arms_swing_against_the_legs()
    {
        var poses = Times(WalkMotion.Cycle, 32).Select(WalkMotion.At).ToList();
        float sway = poses.Max(p => p.Hips.X) - poses.Min(p => p.Hips.X);
        Assert.InRange(sway, 0.03f, 0.07f);
        var handR = poses.Select(p => p.Position("Hand_R").Z).ToList();
        var footR = poses.Select(p => p.Position("Foot_R").Z).ToList();
        Assert.True(handR.Max() - handR.Min() > 0.1f);
        // Her right hand is furthest forward when her right foot is furthest back.
        int handFront = handR.IndexOf(handR.Max()), footBack = footR.IndexOf(footR.Min());
        // The samples form a ring of 32, so the shorter way round counts: a hand at 30 and a foot
        // at 1 are 29 apart one way and 3 the other.
        int gap = Math.Abs(handFront - footBack) % 32;
        Assert.True(Math.Min(gap, 32 - gap) <= 6, $"hand forward at {handFront}, foot back at {footBack}");
    }

    [Fact]
    public void Loops_join_up()
    {
        foreach (var (at, length) in new (Func<float, SkeletonPose>, float)[] { (WalkMotion.At, WalkMotion.Cycle), (IdleMotion.At, IdleMotion.Length) })
        {
            var a = at(0); var b = at(length);
            Assert.True(Vector3.Distance(a.Hips, b.Hips) < 1e-4f);
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation. A limit of 0.9999 allows about 1.6 degrees for each joint.
            for (int i = 0; i < a.Local.Length; i++) Assert.True(MathF.Abs(Quaternion.Dot(a.Local[i], b.Local[i])) > 0.9999f);
        }
    }

    /// <summary>Sampled moments of every motion: idle, walk, the ten poses, the touch reaction and the three dances.</summary>
    public static IEnumerable<(string what, SkeletonPose pose)> Moments()
    {
        foreach (var t in Times(IdleMotion.Length, 12)) yield return ($"idle {t:0.00}", IdleMotion.At(t));
        foreach (var t in Times(WalkMotion.Cycle, 16)) yield return ($"walk {t:0.00}", WalkMotion.At(t));
        for (int k = 1; k <= PoseLibrary.Count; k++) yield return ($"pose {k}", PoseLibrary.Pose(k));
        yield return ("shy", PoseLibrary.Shy());
        // The label counts dances from 1, and the floor test picks out the third one by this text,
        // so the wording must not change alone.
        for (int d = 0; d < DanceMotion.Count; d++)
            foreach (var t in Times(DanceMotion.Length(d), 240)) yield return ($"dance {d + 1} {t:0.00}", DanceMotion.At(d, t));
    }

    /// <summary>
    /// Built once on first use and then shared by the tests that walk through it, so no test may
    /// alter a pose in it.
    /// </summary>
    static readonly Lazy<List<(string what, SkeletonPose pose)>> All = new(() => Moments().ToList());

    /// <summary>
    /// Projects the point onto the line and clamps to the ends. For a segment from (0,0,0) to
    /// (2,0,0) and the point (3,1,0), t is 1.5, clamped to 1, and the distance is about 1.41. The
    /// ends must differ, as the squared length is the divisor.
    /// </summary>
    static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>A body segment where it is in a pose: its ends carried by its bone.</summary>
    static (Vector3 a, Vector3 b, float r) Placed(SkeletonPose p, BodySegments.Segment s)
    {
        // Subtracting the bone's rest position turns the ends into offsets from the bone. The
        // pose's rotation can be applied to them directly because the bones rest unrotated. The
        // thinner end gives the radius.
        var rest = GirlSkeleton.Pos(s.Bone);
        var at = p.Position(s.Bone); var rot = p.World(s.Bone);
        return (at + Vector3.Transform(s.A - rest, rot), at + Vector3.Transform(s.B - rest, rot), MathF.Min(s.RA, s.RB));
    }

    /// <summary>
    /// The head is missing here because it is tested as a sphere further down.
    /// </summary>
    static readonly string[] Trunk = { "Hips", "Spine", "Chest", "UpperChest", "Neck" };

    [Fact]
    public void Hands_and_fingertips_stay_out_of_her_trunk_and_head()
    {
        var segments = BodySegments.All.Where(s => Trunk.Contains(s.Bone)).ToList();
        var problems = new List<string>();
        foreach (var (what, p) in All.Value)
        {
            foreach (var s in new[] { "L", "R" })
                foreach (var part in new[] { "Hand_" + s, "Middle2_" + s, "Index2_" + s, "LowerArm_" + s })
                {
                    var q = p.Position(part);
                    foreach (var seg in segments)
                    {
                        var (a, b, r) = Placed(p, seg);
                        // Only the joint's own point is tested, and it may lie slightly under the
                        // skin: with a radius of 0.1 it is reported when closer than 0.08 to the
                        // axis.
                        if (SegmentDistance(q, a, b) < r * 0.8f) problems.Add($"{what}: {part} inside the {seg.Bone}");
                    }
                    // The centre of the skull is not the head joint, so its offset is turned with
                    // the head before the distance is taken.
                    var head = p.Position("Head") + Vector3.Transform(HeadShape.Center - GirlSkeleton.Pos("Head"), p.World("Head"));
                    if (Vector3.Distance(q, head) < 0.085f) problems.Add($"{what}: {part} inside the head");
                }
        }
        // Problems are gathered over all moments and reported together, at most twenty, so one run
        // shows the extent of a bad motion.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    [Fact]
    public void Her_legs_never_pass_through_each_other()
    {
        var legs = BodySegments.All.Where(s => s.Bone.StartsWith("UpperLeg") || s.Bone.StartsWith("LowerLeg")).ToList();
        var problems = new List<string>();
        foreach (var (what, p) in All.Value)
            foreach (var l in legs.Where(s => s.Side < 0))
                foreach (var r in legs.Where(s => s.Side > 0))
                {
                    var (la, lb, lr) = Placed(p, l);
                    var (ra, rb, rr) = Placed(p, r);
                    // Closest approach of the two axes, from samples along one of them.
                    float d = Enumerable.Range(0, 11).Min(i => SegmentDistance(Vector3.Lerp(la, lb, i / 10f), ra, rb));
                    // The legs may press together a little: radii of 0.06 and 0.05 are reported
                    // only when the axes come closer than 0.077.
                    if (d < (lr + rr) * 0.7f) problems.Add($"{what}: {l.Bone} through {r.Bone} ({d:0.000})");
                }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    [Fact]
    public void Standing_she_keeps_a_foot_on_the_floor_and_never_sinks_into_it()
    {
        // The ankle height at rest stands for the floor, and the left one serves for both feet.
        float floor = PoseKit.RestAnkle("L").Y;
        foreach (var (what, p) in All.Value)
        {
            float l = p.Position("Foot_L").Y, r = p.Position("Foot_R").Y;
            Assert.True(MathF.Min(l, r) > floor - 0.006f, $"{what}: a foot sinks into the floor");
            // The third dance may have both feet off the floor, but it still has to pass the check
            // against sinking above.
            if (!what.StartsWith("dance 3")) Assert.True(MathF.Min(l, r) < floor + 0.03f, $"{what}: both feet off the floor");
        }
    }

    /// <summary>
    /// No jumps: a joint may turn fast, but never much faster in one frame than in the frames around
    /// it (a jump shows as a lone spike, a quick move as a ramp up and down), nor half a turn at once.
    /// </summary>
    [Fact]
    public void Dances_move_smoothly_from_bar_to_bar()
    {
        const float step = 1f / 30f;
        for (int d = 0; d < DanceMotion.Count; d++)
        {
            float length = DanceMotion.Length(d);
            var poses = new List<SkeletonPose>();
            for (float t = 0; t < length; t += step) poses.Add(DanceMotion.At(d, t));
            // The first entry stays null, because no frame comes before it to measure a turn from.
            var turns = new float[poses.Count][];
            for (int f = 1; f < poses.Count; f++)
            {
                turns[f] = new float[poses[f].Local.Length];
                // The angle between two rotations is twice the arc cosine of their dot product:
                // 0.966 gives about 30 degrees. The clamp keeps rounding from pushing the value
                // above 1, where Acos would return NaN.
                for (int i = 0; i < turns[f].Length; i++)
                    turns[f][i] = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(poses[f - 1].Local[i], poses[f].Local[i])), 0, 1)) * 180 / MathF.PI;
                // At thirty frames a second this limits the hips to 1.8 units a second.
                Assert.True(Vector3.Distance(poses[f - 1].Hips, poses[f].Hips) < 0.06f, $"dance {d + 1} at {f * step:0.00} s: hips jump");
            }
            // Starts at 2 and stops one short of the end, so that the frames before and after both
            // have a measured turn.
            for (int f = 2; f + 1 < poses.Count; f++)
                for (int i = 0; i < turns[f].Length; i++)
                {
                    float here = turns[f][i], around = MathF.Max(turns[f - 1][i], turns[f + 1][i]);
                    // A turn of 40 degrees with 10 around it is a spike, as it exceeds 25; with 20
                    // around it the limit is 50 and it passes. Turns of up to 25 degrees are never
                    // spikes, and more than 90 fails whatever lies around it.
                    bool spike = here > 25 && here > 2.5f * around;
                    Assert.False(spike || here > 90, $"dance {d + 1} at {f * step:0.00} s: {GirlSkeleton.Bones[i].Name} turns {here:0} degrees in a frame ({around:0} around it)");
                }
        }
    }
}
