/*
 * Computes the idle loop as a function of time: At turns the time into one phase angle, drives
 * hips, breathing, arms and head from it, and Clip samples that pose every 0.1 and adds two timed
 * events.
 */
using System.Numerics;

namespace Tavio.Content;

/// <summary>Standing at ease: slow breathing, a little weight shift from foot to foot, a drifting head.</summary>
public static class IdleMotion
{
    public const float Length = 4.8f;

    public static SkeletonPose At(float t)
    {
        // Sway runs once per loop and breath twice. At 1.2, sway is 1 and HipShift.X is 0.02; at
        // 3.6 it is 0.004, so the hips stay on her right.
        float w = MathF.Tau * t / Length;
        float sway = MathF.Sin(w);
        float breath = MathF.Sin(2 * w);
        var p = new Stance
        {
            HipShift = new Vector3(0.012f + 0.008f * sway, -0.007f - 0.002f * (1 - MathF.Abs(sway)), 0),
            HipTurn = new Vector3(0, 2f * MathF.Sin(w + 0.6f), 2.5f + 2f * sway),
            FootL = Stance.Ankle("L", -0.005f, 0.03f), FootYawL = -10,
        }.Build();
        PoseKit.Spine(p, -1.5f * breath, 0, 0);
        PoseKit.Shrug(p, "L", 1.2f * (1 + breath) * 0.5f);
        PoseKit.Shrug(p, "R", 1.2f * (1 + breath) * 0.5f);
        foreach (var s in new[] { "L", "R" })
        {
            // Arm mirrors x per side, so this sign makes both arms lean the same way, against the
            // sway.
            float k = s == "L" ? 1 : -1;
            PoseKit.Arm(p, s, new Vector3(0.2f + 0.02f * k * sway, -1, 0.01f * MathF.Sin(w + 1)), new Vector3(0.15f, -1, 0.17f + 0.02f * breath), 10);
        }
        PoseKit.Head(p, -1 + 1.5f * MathF.Sin(w * 0.5f + 1), 4 * MathF.Sin(w * 0.5f), -2 + 3 * MathF.Sin(w + 2));
        return p;
    }

    public static Engine.AnimationClip Clip() => new ClipBuilder()
        .Sample(0, Length, Length / 48, At)
        .Event(1.3f, "SetFaceEvt_Multi_Limit", "idle,7,0,1,1,4")
        .Event(3.7f, "SetFaceEvt_Multi_Limit", "idle_more,13,1,5,2")
        .Build("idle", loop: true);
}
