using Engine;

namespace Tavio.Content;

/// <summary>Puts a pose straight onto a built girl's bones (for pictures and checks without an animator).</summary>
public static class PoseApplier
{
    public static void Apply(GameObject girl, SkeletonPose pose)
    {
        var armature = girl.GetComponent<GirlRig>().BoneRoot.Transform;
        foreach (var b in GirlSkeleton.Bones)
        {
            var t = armature.FindDeep(b.Name);
            if (t == null) continue;
            t.LocalRotation = pose[b.Name];
            if (b.Parent == null) t.LocalPosition = pose.Hips;
        }
    }
}
