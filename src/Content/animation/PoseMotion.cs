using Engine;

namespace Tavio.Content;

/// <summary>
/// Clips of the held poses: striking a catwalk pose (into the pose, holding it, ready to walk on),
/// holding a pose for as long as wanted (photo poses, the end of a show), and the touch reaction.
/// </summary>
public static class PoseMotion
{
    public const float StrikeLength = 2.7f, HoldLength = 3.2f, TouchLength = 1.9f;

    /// <summary>The expression each pose calls for when it is struck.</summary>
    static readonly int[] FaceOf = { 0, 1, 2, 1, 1, 2, 5, 6, 4, 6, 2 };

    public static int FaceFor(int pose) => pose >= 1 && pose < FaceOf.Length ? FaceOf[pose] : 1;

    /// <summary>The pose with slow breathing on it, at time t of a loop of <paramref name="loop"/> seconds.</summary>
    static SkeletonPose Breathing(SkeletonPose pose, float t, float loop)
    {
        var p = pose.Clone();
        float b = MathF.Sin(MathF.Tau * t / loop * 2);
        PoseKit.Spine(p, -1.2f * b, 0, 0);
        PoseKit.Head(p, 0.8f * MathF.Sin(MathF.Tau * t / loop), 0, 0.8f * b);
        return p;
    }

    /// <summary>Catwalk pose: settles into the pose in half a second and holds it.</summary>
    public static AnimationClip Strike(int number)
    {
        var pose = PoseLibrary.Pose(number);
        var neutral = PoseLibrary.Neutral();
        return new ClipBuilder()
            .Key(0, PoseKit.Blend(neutral, pose, 0.25f))
            .Key(0.5f, pose)
            .Key(1.6f, Breathing(pose, 0.8f, 3.2f))
            .Key(StrikeLength, pose)
            .Event(0.35f, "SetFaceEvt_One", FaceFor(number))
            .Build($"pose {number} strike", loop: false);
    }

    /// <summary>A pose held in a loop.</summary>
    public static AnimationClip Hold(int number)
    {
        var pose = PoseLibrary.Pose(number);
        return new ClipBuilder()
            .Sample(0, HoldLength, HoldLength / 8, t => Breathing(pose, t, HoldLength))
            .Event(0.2f, "SetFaceEvt_Multi_Limit", $"pose{number},6,{FaceFor(number)},1")
            .Build($"pose {number} hold", loop: true);
    }

    /// <summary>Tapped: a little start, hands to her cheeks, a shy wiggle, and back to standing.</summary>
    public static AnimationClip Touch()
    {
        var neutral = PoseLibrary.Neutral();
        var shy = PoseLibrary.Shy();
        SkeletonPose Wiggle(float k)
        {
            var p = shy.Clone();
            PoseKit.Head(p, 0, 6 * k, 5 * k);
            PoseKit.Spine(p, 0, 5 * k, -2 * k);
            return p;
        }
        var hop = PoseKit.Blend(neutral, shy, 0.5f);
        hop.SetHips(hop.Hips + new System.Numerics.Vector3(0, 0.015f, -0.01f));
        return new ClipBuilder()
            .Key(0, neutral)
            .Key(0.16f, hop)
            .Key(0.34f, shy)
            .Key(0.62f, Wiggle(1))
            .Key(0.9f, Wiggle(-1))
            .Key(1.18f, Wiggle(0.6f))
            .Key(1.4f, shy)
            .Key(TouchLength, neutral)
            .Event(0.05f, "SetFaceEvt_Multi", "4,3,6")
            .Build("touch", loop: false);
    }
}
