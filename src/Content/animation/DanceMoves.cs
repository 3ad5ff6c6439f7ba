/*
 * Computes dance poses from sine and cosine curves of the beat position, keeping no state, so
 * DanceMotion can sample them at any time and in any order. It picks a move through Of and calls
 * it with the position in the bar. The move sets hips and feet first, through Base or, for Spin
 * and Jump, a Stance of its own, and then poses arms, hands and head on the result. During the
 * last beat of a bar DanceMotion already blends in the following move at b from 3 to 4, then
 * starts it at 0, so a pose at 4 that differs from the one at 0 would show as a jump.
 */
using System.Numerics;
using static Tavio.Content.PoseKit;

namespace Tavio.Content;

/// <summary>
/// Dance moves, each one bar of four beats long and repeating: the pose at beat position b (0..4)
/// of the bar, mirrored left for right when asked. Every move starts where it ends, so bars join up.
/// </summary>
public static class DanceMoves
{
    /// <summary>
    /// b counts beats from the start of the bar, with fractions. The curves are written for a bar
    /// of four beats, so a grid with another bar length would cut them off or run past their end.
    /// </summary>
    public delegate SkeletonPose Move(float b, bool mirror);

    public enum Kind { Sway, StepTouch, ArmPump, Disco, WaveArms, Spin, Shimmy, HipRoll, ClapHigh, Heart, Kick, Roll, Jump }

    /// <summary>
    /// The last arm catches whatever is not listed, so a new Kind without an arm of its own dances
    /// Jump instead of failing.
    /// </summary>
    public static Move Of(Kind k) => k switch
    {
        Kind.Sway => Sway,
        Kind.StepTouch => StepTouch,
        Kind.ArmPump => ArmPump,
        Kind.Disco => Disco,
        Kind.WaveArms => WaveArms,
        Kind.Spin => Spin,
        Kind.Shimmy => Shimmy,
        Kind.HipRoll => HipRoll,
        Kind.ClapHigh => ClapHigh,
        Kind.Heart => Heart,
        Kind.Kick => Kick,
        Kind.Roll => Roll,
        _ => Jump,
    };

    const float Pi = MathF.PI;

    /// <summary>1 on each beat, 0 between beats.</summary>
    static float OnBeat(float b) => 0.5f + 0.5f * MathF.Cos(2 * Pi * b);

    /// <summary>
    /// The side that leads a one-sided move: right normally, left when mirrored. Other gives the
    /// opposite side.
    /// </summary>
    static string Main(bool mirror) => mirror ? "L" : "R";
    static string Other(bool mirror) => mirror ? "R" : "L";
    /// <summary>
    /// Sign for sideways shifts, turns and leans. A move that picks its arm with Main must also
    /// multiply these by M, or the body would lean for the unmirrored version.
    /// </summary>
    static float M(bool mirror) => mirror ? -1 : 1;

    /// <summary>Knees bouncing on the beat, hips shifted and turned, feet planted apart.</summary>
    static SkeletonPose Base(float b, float bounce, float x, Vector3 turn, float wide = 0.03f, Vector3? footL = null, Vector3? footR = null,
        float pitchL = 0, float pitchR = 0)
    {
        // OnBeat is subtracted, so the hips are lowest on the beat: with bounce 1 they go from
        // -0.035 between beats to -0.063 on it. A foot passed in replaces the planted one, and
        // wide then has no effect on that foot.
        return new Stance
        {
            HipShift = new Vector3(x, -0.035f - 0.028f * bounce * OnBeat(b), 0),
            HipTurn = turn,
            FootL = footL ?? Stance.Ankle("L", wide, 0), FootR = footR ?? Stance.Ankle("R", wide, 0),
            FootYawL = -9, FootYawR = 9, FootPitchL = pitchL, FootPitchR = pitchR,
        }.Build();
    }

    /// <summary>A foot stepping from one place to another over a beat, lifting in between.</summary>
    static Vector3 Step(Vector3 from, Vector3 to, float t, float lift = 0.05f)
    {
        // Clamped because the sine below turns negative past 1, which would push the foot under
        // its path.
        t = Math.Clamp(t, 0, 1);
        var p = Vector3.Lerp(from, to, Engine.MathUtil.SmoothStep(t));
        // The lift is zero at both ends and full at t = 0.5, so the foot leaves and meets the
        // floor exactly at its two places.
        p.Y += lift * MathF.Sin(Pi * t);
        return p;
    }

    static SkeletonPose Sway(float b, bool m)
    {
        // One sway to each side takes two beats: s is 1 at b = 0.5 and -1 at b = 1.5, so the bar
        // holds two full sways.
        float s = MathF.Sin(Pi * b);
        var p = Base(b, 0.5f, 0.035f * s, new Vector3(0, 4 * s, 5 * s), 0.05f);
        foreach (var side in new[] { "L", "R" })
        {
            // Opposite signs make one arm swing forward while the other swings back.
            float k = side == "R" ? 1 : -1;
            PoseKit.Arm(p, side, new Vector3(0.35f, -1, 0.15f * s * k), new Vector3(0.3f, -0.7f, 0.5f), 10);
            Hand(p, side, HandShape.Soft);
        }
        PoseKit.Head(p, 0, 4 * s, -6 * s);
        return p;
    }

    static SkeletonPose StepTouch(float b, bool m)
    {
        const float W = 0.11f, T = 0.05f;
        var rOut = Stance.Ankle("R", W, 0); var lOut = Stance.Ankle("L", W, 0);
        var rIn = Stance.Ankle("R", -W - T * 0.2f, 0.03f); var lIn = Stance.Ankle("L", -W - T * 0.2f, 0.03f);
        // Each foot has two beats: in during the first, out again during the second, while the
        // other stays planted. The pitches meet where the branches change: the left heel reaches
        // 20 at b = 1 from both sides and is back at 0 at b = 2.
        Vector3 r, l; float pr = 0, pl = 0;
        if (b < 1) { r = rOut; l = Step(lOut, lIn, b); pl = 20 * b; }
        else if (b < 2) { r = rOut; l = Step(lIn, lOut, b - 1); pl = 20 * (2 - b); }
        else if (b < 3) { l = lOut; r = Step(rOut, rIn, b - 2); pr = 20 * (b - 2); }
        else { l = lOut; r = Step(rIn, rOut, b - 3); pr = 20 * (4 - b); }
        // Mirroring needs both the swap and the negated x; a swap alone would put each foot on the
        // other's side. The tuple reads the old values before it assigns, so neither foot is
        // mirrored twice.
        if (m) { (l, r) = (Mirror(r), Mirror(l)); (pl, pr) = (pr, pl); }
        // Peaks at b = 0.5, while the left foot travels in, and at -1 at b = 2.5, while the right
        // one does. Mirroring flips the sign to match the swapped feet.
        float weight = MathF.Cos(Pi * (b - 0.5f) / 2) * M(m);
        var p = Base(b, 0.8f, 0.05f * weight, new Vector3(0, 0, 5 * weight), footL: l, footR: r, pitchL: pl, pitchR: pr);
        // Hands meet on beats 1 and 3 and are widest on 0 and 2. Squaring keeps them apart longer
        // and makes the clap snappier: at b = 0.5 the value is 0.25 rather than 0.5.
        float clap = MathF.Pow(0.5f + 0.5f * MathF.Cos(Pi * (b - 1)), 2);
        foreach (var side in new[] { "L", "R" })
        {
            float sx = SideSign(side);
            var open = new Vector3(sx * 0.3f, 1.12f, 0.16f);
            var shut = new Vector3(sx * 0.028f, 1.22f, 0.26f);
            Reach(p, side, Vector3.Lerp(open, shut, clap), new Vector3(sx, -0.6f, -0.2f));
            HandAlong(p, side, Vector3.Normalize(new Vector3(-sx * clap, 0.6f + 0.4f * clap, 0.5f)));
            Hand(p, side, HandShape.Open);
        }
        PoseKit.Head(p, 0, 6 * weight, -5 * weight);
        return p;
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    static SkeletonPose ArmPump(float b, bool m)
    {
        float s = MathF.Cos(Pi * b);                    // + on beats 0 and 2
        var p = Base(b, 1f, 0.03f * s * M(m), new Vector3(0, 6 * s * M(m), 4 * s * M(m)), 0.06f);
        foreach (var side in new[] { Main(m), Other(m) })
        {
            // Each arm takes one half of the cosine, so they alternate: the main arm is up on 0
            // and 2, the other on 1 and 3, and both are low halfway between beats.
            float up = side == Main(m) ? MathF.Max(0, s) : MathF.Max(0, -s);
            // Directions for Arm count x as outward on either side, so both arms share them;
            // points for Reach need the side's sign.
            var low = (upper: new Vector3(0.45f, -0.5f, 0.4f), lower: new Vector3(-0.1f, 0.9f, 0.4f));
            var high = (upper: new Vector3(0.25f, 1, 0.25f), lower: new Vector3(0.2f, 1, 0.2f));
            PoseKit.Arm(p, side, Vector3.Lerp(low.upper, high.upper, up), Vector3.Lerp(low.lower, high.lower, up), 0);
            Hand(p, side, HandShape.Fist);
        }
        PoseKit.Head(p, -6 * MathF.Abs(s), 0, 4 * s * M(m));
        return p;
    }

    static SkeletonPose Disco(float b, bool m)
    {
        float s = MathF.Cos(Pi * b);                    // up on 0 and 2, across and down on 1 and 3
        // The same swing as s, moved to 0..1 for the Lerps below. Where u - 0.5 is used it spans
        // only -0.5 to 0.5, so a factor of 7 gives 3.5 degrees each way.
        float u = 0.5f + 0.5f * s;
        var p = Base(b, 0.7f, 0.04f * (u - 0.5f) * 2 * M(m), new Vector3(0, -8 * (u - 0.5f) * M(m), 7 * (u - 0.5f) * M(m)), 0.07f);
        var main = Main(m);
        var upDir = (new Vector3(0.45f, 1, 0.2f), new Vector3(0.5f, 1, 0.25f));
        var downDir = (new Vector3(-0.35f, -0.6f, 0.7f), new Vector3(-0.6f, -0.6f, 0.5f));
        PoseKit.Arm(p, main, Vector3.Lerp(downDir.Item1, upDir.Item1, u), Vector3.Lerp(downDir.Item2, upDir.Item2, u), 0);
        Hand(p, main, HandShape.Point);
        HandOnHip(p, Other(m));
        PoseKit.Head(p, -10 * (u - 0.5f), 12 * (u - 0.5f) * M(m), 0);
        return p;
    }

    static void HandOnHip(SkeletonPose p, string side) => PoseLibrary.HandOnHipArm(p, side);

    static SkeletonPose WaveArms(float b, bool m)
    {
        // One slow wave fills the bar, with its extremes on beats 1 and 3. The hips take -s and
        // the spine +s, so the body bends against its own hips.
        float s = MathF.Sin(Pi * b / 2) * M(m);
        var p = Base(b, 0.6f, -0.035f * s, new Vector3(0, 0, -6 * s), 0.06f);
        PoseKit.Spine(p, -4, 0, 8 * s);
        foreach (var side in new[] { "L", "R" })
        {
            float sx = SideSign(side);
            // Both arms lean the same way: out on one side, in on the other.
            float lean = 0.55f * s * sx;
            PoseKit.Arm(p, side, new Vector3(0.3f + lean, 1, 0.1f), new Vector3(0.15f + lean, 1, 0.12f), 0);
            Hand(p, side, HandShape.Open);
        }
        PoseKit.Head(p, -6, 0, 6 * s);
        return p;
    }

    static SkeletonPose Spin(float b, bool m)
    {
        // One turn in the bar, quick in the middle, with the feet stepping round under her.
        float turn = 360f * Engine.MathUtil.SmoothStep(b / 4) * M(m);
        // The same turn goes into the hips, the foot places and the foot yaws; leaving one out
        // would twist the legs as she goes round.
        var q = Rot.Euler(0, turn, 0);
        Vector3 Round(Vector3 v) => Vector3.Transform(v, q);
        // Built without Base, whose foot yaws are fixed. The left foot lifts in the first half of
        // each beat and the right in the second, so one is always down.
        var p = new Stance
        {
            HipShift = new Vector3(0, -0.03f - 0.02f * OnBeat(b), 0),
            HipTurn = new Vector3(0, turn, 0),
            FootL = Round(Stance.Ankle("L", 0.02f, 0)) + new Vector3(0, 0.03f * MathF.Max(0, MathF.Sin(Pi * b * 2)), 0),
            FootR = Round(Stance.Ankle("R", 0.02f, 0)) + new Vector3(0, 0.03f * MathF.Max(0, -MathF.Sin(Pi * b * 2)), 0),
            FootYawL = turn - 6, FootYawR = turn + 6, Counter = 0.5f, TwistBack = 0,
        }.Build();
        foreach (var side in new[] { "L", "R" })
        {
            PoseKit.Arm(p, side, new Vector3(1, 0.05f, 0.1f), new Vector3(1, 0.25f, 0.2f), 0);
            Hand(p, side, HandShape.Open);
        }
        PoseKit.Head(p, -4, 0, 0);
        return p;
    }

    static SkeletonPose Shimmy(float b, bool m)
    {
        // Two shakes a beat. DanceMotion.Clip samples about six keys a beat, which leaves three
        // per shake, so a faster shake would be lost in the baked clip.
        float s = MathF.Sin(2 * Pi * b * 2);
        var p = Base(b, 1f, 0.015f * MathF.Sin(Pi * b), new Vector3(4, 0, 3 * MathF.Sin(Pi * b)), 0.08f);
        PoseKit.Spine(p, 6, 14 * s, 0);
        Shrug(p, "L", 6 * MathF.Max(0, s));
        Shrug(p, "R", 6 * MathF.Max(0, -s));
        foreach (var side in new[] { "L", "R" })
        {
            PoseKit.Arm(p, side, new Vector3(0.6f, -0.8f, 0.1f), new Vector3(0.2f, 0.4f, 0.8f), 0);
            Hand(p, side, HandShape.Open);
        }
        PoseKit.Head(p, -3, -6 * s, 0);
        return p;
    }

    static SkeletonPose HipRoll(float b, bool m)
    {
        // A full circle every two beats. Negating the angle leaves the cosines alone and flips the
        // sines, so mirroring reverses the direction of the roll.
        float a = Pi * b * M(m);
        var p = Base(b, 0.3f, 0.045f * MathF.Cos(a), new Vector3(5 * MathF.Sin(a), 0, 7 * MathF.Cos(a)), 0.07f);
        // Base shifts the hips only sideways, so the front-to-back half of the circle is added
        // here, making an ellipse of 0.045 by 0.03.
        p.SetHips(p.Hips + new Vector3(0, 0, 0.03f * MathF.Sin(a)));
        PoseKit.Spine(p, 0, 0, -4 * MathF.Cos(a));
        var main = Main(m);
        Reach(p, main, new Vector3(SideSign(main) * 0.075f, 1.6f, -0.05f), new Vector3(SideSign(main), 0.5f, 0.1f));
        Hand(p, main, HandShape.Soft);
        HandOnHip(p, Other(m));
        PoseKit.Head(p, -3, 0, 8 * MathF.Cos(a));
        return p;
    }

    static SkeletonPose ClapHigh(float b, bool m)
    {
        // The same clap curve as in StepTouch, closed on beats 1 and 3, but here the hands also
        // rise from 1.72 to 1.86 as they close.
        float clap = MathF.Pow(0.5f + 0.5f * MathF.Cos(Pi * (b - 1)), 2);
        float s = MathF.Sin(Pi * b / 2) * M(m);
        var p = Base(b, 0.9f, 0.03f * s, new Vector3(0, 0, 5 * s), 0.06f);
        PoseKit.Spine(p, -6, 0, 0);
        foreach (var side in new[] { "L", "R" })
        {
            float sx = SideSign(side);
            var open = new Vector3(sx * 0.36f, 1.72f, 0.06f);
            var shut = new Vector3(sx * 0.026f, 1.86f, 0.1f);
            Reach(p, side, Vector3.Lerp(open, shut, clap), new Vector3(sx, 0.2f, -0.2f));
            HandAlong(p, side, Vector3.Normalize(new Vector3(-sx * clap, 1, 0.2f)));
            Hand(p, side, HandShape.Open);
        }
        PoseKit.Head(p, -12, 0, 4 * s);
        return p;
    }

    static SkeletonPose Heart(float b, bool m)
    {
        float s = MathF.Sin(Pi * b / 2) * M(m);
        var p = Base(b, 0.4f, 0.03f * s, new Vector3(0, 5 * s, 5 * s), 0.04f);
        foreach (var side in new[] { "L", "R" })
        {
            float sx = SideSign(side);
            // The drift is not multiplied by the side's sign, so both hands move the same way and
            // stay 0.12 apart: at s = 1 they are at 0.08 and -0.04.
            Reach(p, side, new Vector3(sx * 0.06f + 0.02f * s, 1.74f, 0.08f), new Vector3(sx, 0.3f, 0.2f));
            HandAlong(p, side, Vector3.Normalize(new Vector3(-sx * 0.8f, 0.6f, 0.2f)));
            Hand(p, side, HandShape.Soft);
        }
        PoseKit.Head(p, -4, 0, -8 * s);
        return p;
    }

    static SkeletonPose Kick(float b, bool m)
    {
        // Knee up on beats 1 and 3, one leg then the other.
        float upR = MathF.Max(0, MathF.Sin(Pi * (b - 0.5f))) * (b < 2 ? 1 : 0);
        // The sine repeats every two beats, so without the test on b this knee would rise on beat
        // 1 as well. The switch at b = 2 does not show, because both sines are at -1 there and are
        // clipped to 0.
        float upL = MathF.Max(0, MathF.Sin(Pi * (b - 2.5f))) * (b >= 2 ? 1 : 0);
        // Swapped before anything is derived from them, so feet, hips and arms all follow the
        // mirrored legs.
        if (m) (upR, upL) = (upL, upR);
        var r = Stance.Ankle("R", 0.03f, 0.12f * upR, 0.3f * upR);
        var l = Stance.Ankle("L", 0.03f, 0.12f * upL, 0.3f * upL);
        var p = Base(b, 0.9f, 0.035f * (upL - upR), new Vector3(-4 * (upL + upR), 0, 6 * (upL - upR)), footL: l, footR: r, pitchL: 35 * upL, pitchR: 35 * upR);
        foreach (var side in new[] { "L", "R" })
        {
            // Each arm goes with the opposite leg, as in walking: positive while the other side's
            // knee is up, negative while its own is.
            float swing = side == "R" ? upL - upR : upR - upL;
            PoseKit.Arm(p, side, new Vector3(0.35f, -0.7f, 0.35f * swing), new Vector3(0.1f, 0.5f, 0.7f), 0);
            Hand(p, side, HandShape.Fist);
        }
        PoseKit.Head(p, -4, 0, 0);
        return p;
    }

    static SkeletonPose Roll(float b, bool m)
    {
        float a = 2 * Pi * b * M(m);
        var p = Base(b, 1f, 0.03f * MathF.Sin(Pi * b), new Vector3(3, 6 * MathF.Sin(Pi * b), 4 * MathF.Sin(Pi * b)), 0.08f);
        PoseKit.Spine(p, 5, 0, 0);
        foreach (var side in new[] { "L", "R" })
        {
            float sx = SideSign(side), ph = side == "R" ? 0 : Pi;
            // The fists circle once a beat, half a turn apart: at b = 0 both are at height 1.15,
            // the right at depth 0.31 and the left at 0.21. A mirrored bar rolls the other way.
            var at = new Vector3(sx * 0.08f, 1.15f + 0.055f * MathF.Sin(a + ph), 0.26f + 0.05f * MathF.Cos(a + ph));
            Reach(p, side, at, new Vector3(sx, -0.6f, -0.1f));
            Hand(p, side, HandShape.Fist);
        }
        PoseKit.Head(p, -2, 6 * MathF.Sin(Pi * b), 0);
        return p;
    }

    static SkeletonPose Jump(float b, bool m)
    {
        // Small hops on each beat, landing on it, with both fists punching up.
        float f = b - MathF.Floor(b);
        // The feet stay down for the first 12% of the beat, then follow one arch that peaks at f =
        // 0.56 and returns to 0 at f = 1, in time for the next landing.
        float air = f < 0.12f ? 0 : MathF.Sin(Pi * (f - 0.12f) / 0.88f);
        float lift = 0.06f * air;
        // The hips rise more than the feet, 0.095 against 0.06, so the knees straighten in the air
        // and bend again on landing.
        var p = new Stance
        {
            HipShift = new Vector3(0, -0.05f + 0.035f * air + lift, 0),
            FootL = Stance.Ankle("L", 0.04f, 0, lift), FootR = Stance.Ankle("R", 0.04f, 0, lift),
            FootPitchL = 25 * air, FootPitchR = 25 * air, FootYawL = -8, FootYawR = 8,
        }.Build();
        float s = MathF.Cos(Pi * b);
        foreach (var side in new[] { "L", "R" })
        {
            // The fists take turns: the main side is highest on beats 0 and 2, the other on 1 and
            // 3.
            float up = side == Main(m) ? MathF.Max(0, s) : MathF.Max(0, -s);
            PoseKit.Arm(p, side, Vector3.Lerp(new Vector3(0.5f, 0.3f, 0.3f), new Vector3(0.3f, 1, 0.2f), up), Vector3.Lerp(new Vector3(0.1f, 1, 0.3f), new Vector3(0.25f, 1, 0.2f), up), 0);
            Hand(p, side, HandShape.Fist);
        }
        PoseKit.Head(p, -8 * air, 0, 0);
        return p;
    }
}
