using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// The catwalk walk ("walk 1"), in place: the runway moves under her at <see cref="Speed"/>, so a
/// foot on the floor slides back at exactly that speed and stays planted on the moving floor. Feet
/// land on one line, hips sway over the standing leg and drop on the free side, shoulders turn
/// against the hips and the arms swing against the legs.
/// </summary>
public static class WalkMotion
{
    /// <summary>How fast the runway moves (metres per second).</summary>
    public const float Speed = 0.9f;
    /// <summary>One stride: both steps.</summary>
    public const float Cycle = 1.0f;
    /// <summary>Share of the stride a foot stays on the floor.</summary>
    public const float Support = 0.6f;
    /// <summary>Ankle z where a foot lands; it leaves the floor <see cref="Speed"/> x stance time further back.</summary>
    public const float Land = 0.24f;
    public static float Leave => Land - Speed * Support * Cycle;

    const float Lift = 0.07f, FootLength = 0.127f;

    /// <summary>Ankle target, sole pitch (heel up positive) and whether the foot is down, at a foot's own phase.</summary>
    public static (Vector3 ankle, float pitch, bool planted) FootAt(string side, float phase)
    {
        float sx = PoseKit.SideSign(side);
        var rest = PoseKit.RestAnkle(side);
        float x, y = rest.Y, z, pitch;
        bool planted = phase < Support;
        if (planted)
        {
            float a = phase / Support;
            z = Land + (Leave - Land) * a;
            x = sx * 0.018f;
            // Heel comes up at the end of the stance, pivoting on the toes.
            pitch = 34f * Smooth((a - 0.62f) / 0.38f) - 6f * Smooth(1 - a / 0.12f);
        }
        else
        {
            float a = (phase - Support) / (1 - Support);
            float e = Smooth(a);
            z = Leave + (Land - Leave) * e;
            x = sx * (0.018f + 0.032f * MathF.Sin(MathF.PI * a));
            y += Lift * MathF.Sin(MathF.PI * MathF.Pow(a, 0.8f));
            pitch = 34f * (1 - Smooth(a / 0.45f)) + 18f * MathF.Sin(MathF.PI * Math.Clamp((a - 0.15f) / 0.6f, 0, 1)) - 6f * Smooth((a - 0.75f) / 0.25f);
        }
        if (pitch > 0)
        {
            // The ankle rises as the sole turns about the ball of the foot.
            float r = pitch * Engine.MathUtil.Deg2Rad;
            y += FootLength * MathF.Sin(r);
            z += FootLength * (1 - MathF.Cos(r));
        }
        return (new Vector3(x, y, z), pitch, planted);
    }

    static float Smooth(float t) => Engine.MathUtil.SmoothStep(t);

    public static SkeletonPose At(float t)
    {
        float phi = t / Cycle % 1f;
        float w = MathF.Tau * phi;
        float side = MathF.Sin(w - MathF.Tau * 0.05f);   // + while her right foot carries her
        float stride = MathF.Cos(w);                      // + when her right foot is forward
        var p = new SkeletonPose();
        p.SetHips(GirlSkeleton.Pos("Hips") + new Vector3(0.022f * side, -0.03f + 0.008f * MathF.Cos(2 * w - MathF.Tau * 0.6f), 0.01f));
        p["Hips"] = Rot.Euler(2, -7 * stride, 6.5f * side);
        PoseKit.Spine(p, -4, 9 * stride, -6 * side);
        foreach (var s in new[] { "R", "L" })
        {
            float own = (phi + (s == "L" ? 0.5f : 0)) % 1f;
            var (ankle, pitch, _) = FootAt(s, own);
            Stance.Plant(p, s, ankle, PoseKit.SideSign(s) * 5, pitch);
        }
        foreach (var s in new[] { "R", "L" })
        {
            float swing = -stride * (s == "R" ? 1 : -1);   // an arm swings forward with the opposite leg
            PoseKit.Shrug(p, s, -2);
            PoseKit.Arm(p, s, new Vector3(0.17f, -1, 0.28f * swing), new Vector3(0.11f, -1, 0.2f + 0.3f * swing), 12);
            PoseKit.Hand(p, s, PoseKit.HandShape.Soft);
            PoseKit.Wrist(p, s, -8 - 8 * swing, 0, 0);
        }
        PoseKit.Head(p, -4, -4 * stride, 3 * side);
        return p;
    }

    public static Engine.AnimationClip Clip() => new ClipBuilder()
        .Sample(0, Cycle, Cycle / 32, At)
        .Event(0.5f, "SetFaceEvt_Multi_Limit", "walk,6,0,1,1")
        .Build("walk 1", loop: true);
}
