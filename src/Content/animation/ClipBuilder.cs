using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Turns poses at times into an <see cref="AnimationClip"/> for the girl's animator, which sits on
/// her "Model" object: a rotation curve (quaternion channels) for every bone and position curves
/// for the hips. Keys are smooth; neighbouring quaternions are kept on one hemisphere so the
/// curves never swing the long way round.
/// </summary>
public sealed class ClipBuilder
{
    /// <summary>Where the bones sit under the animated object.</summary>
    public const string ArmaturePath = "Armature";

    static readonly string[] Paths = BuildPaths();

    readonly List<(float time, SkeletonPose pose)> _keys = new();
    readonly List<(float time, string function, object arg)> _events = new();

    public static string PathOf(string bone) => Paths[SkeletonPose.Index(bone)];

    static string[] BuildPaths()
    {
        var bones = GirlSkeleton.Bones;
        var paths = new string[bones.Count];
        for (int i = 0; i < bones.Count; i++)
            paths[i] = bones[i].Parent == null ? ArmaturePath + "/" + bones[i].Name : paths[GirlSkeleton.IndexOf(bones[i].Parent)] + "/" + bones[i].Name;
        return paths;
    }

    public ClipBuilder Key(float time, SkeletonPose pose)
    {
        _keys.Add((time, pose.Clone()));
        return this;
    }

    /// <summary>Samples a pose function every <paramref name="step"/> seconds from <paramref name="from"/> to <paramref name="to"/> (both included).</summary>
    public ClipBuilder Sample(float from, float to, float step, Func<float, SkeletonPose> pose)
    {
        int n = Math.Max(1, (int)MathF.Round((to - from) / step));
        for (int i = 0; i <= n; i++)
        {
            float t = from + (to - from) * i / n;
            Key(t, pose(t));
        }
        return this;
    }

    public ClipBuilder Event(float time, string function, object arg)
    {
        _events.Add((time, function, arg));
        return this;
    }

    public AnimationClip Build(string name, bool loop, float? length = null)
    {
        var clip = new AnimationClip(name, loop);
        var keys = _keys.OrderBy(k => k.time).ToList();
        int bones = GirlSkeleton.Bones.Count;
        for (int b = 0; b < bones; b++)
        {
            var kx = new Keyframe[keys.Count]; var ky = new Keyframe[keys.Count]; var kz = new Keyframe[keys.Count]; var kw = new Keyframe[keys.Count];
            Quaternion prev = Quaternion.Identity;
            for (int i = 0; i < keys.Count; i++)
            {
                var q = keys[i].pose.Local[b];
                if (Quaternion.Dot(q, prev) < 0) q = -q;
                prev = q;
                float t = keys[i].time;
                kx[i] = new Keyframe(t, q.X); ky[i] = new Keyframe(t, q.Y); kz[i] = new Keyframe(t, q.Z); kw[i] = new Keyframe(t, q.W);
            }
            var path = Paths[b];
            clip.SetCurve(path, CurveProperty.LocalRotationX, new Curve(kx));
            clip.SetCurve(path, CurveProperty.LocalRotationY, new Curve(ky));
            clip.SetCurve(path, CurveProperty.LocalRotationZ, new Curve(kz));
            clip.SetCurve(path, CurveProperty.LocalRotationW, new Curve(kw));
        }
        var hips = Paths[SkeletonPose.Index(GirlSkeleton.RootBone)];
        clip.SetCurve(hips, CurveProperty.LocalPositionX, new Curve(keys.Select(k => new Keyframe(k.time, k.pose.Hips.X)).ToArray()));
        clip.SetCurve(hips, CurveProperty.LocalPositionY, new Curve(keys.Select(k => new Keyframe(k.time, k.pose.Hips.Y)).ToArray()));
        clip.SetCurve(hips, CurveProperty.LocalPositionZ, new Curve(keys.Select(k => new Keyframe(k.time, k.pose.Hips.Z)).ToArray()));
        foreach (var (time, function, arg) in _events)
        {
            switch (arg)
            {
                case int i: clip.AddEvent(time, function, i); break;
                case float f: clip.AddEvent(time, function, f); break;
                case string s: clip.AddEvent(time, function, s); break;
                default: clip.AddEvent(time, function); break;
            }
        }
        if (length is float l) clip.Length = l;
        return clip;
    }
}
