using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// One pose of the girl's skeleton: a local rotation per bone (missing = rest) and where the hips
/// sit, with forward kinematics in model space. The skeleton rests unrotated, so a bone's rest
/// offset from its parent is the difference of their rest positions.
/// </summary>
public sealed class SkeletonPose
{
    static readonly int Count = GirlSkeleton.Bones.Count;
    static readonly int[] Parent = GirlSkeleton.Bones.Select(b => b.Parent == null ? -1 : GirlSkeleton.IndexOf(b.Parent)).ToArray();
    static readonly Vector3[] Offset = GirlSkeleton.Bones.Select(b => b.Parent == null ? b.Position : b.Position - GirlSkeleton.Pos(b.Parent)).ToArray();

    public readonly Quaternion[] Local = Enumerable.Repeat(Quaternion.Identity, Count).ToArray();
    /// <summary>Model-space position of the hips bone.</summary>
    public Vector3 Hips = GirlSkeleton.Pos("Hips");

    readonly Quaternion[] _world = new Quaternion[Count];
    readonly Vector3[] _pos = new Vector3[Count];
    bool _dirty = true;

    public static int Index(string bone)
    {
        int i = GirlSkeleton.IndexOf(bone);
        if (i < 0) throw new ArgumentException($"the girl has no bone '{bone}'");
        return i;
    }

    public Quaternion this[string bone]
    {
        get => Local[Index(bone)];
        set { Local[Index(bone)] = Quaternion.Normalize(value); _dirty = true; }
    }

    public void SetHips(Vector3 p) { Hips = p; _dirty = true; }

    /// <summary>Turns a bone further by Euler degrees (Z, then X, then Y, like the engine) after what it has.</summary>
    public void Turn(string bone, float x, float y = 0, float z = 0)
    {
        int i = Index(bone);
        Local[i] = Quaternion.Normalize(Local[i] * Engine.MathUtil.FromEuler(x, y, z));
        _dirty = true;
    }

    public SkeletonPose Clone()
    {
        var p = new SkeletonPose { Hips = Hips };
        Array.Copy(Local, p.Local, Count);
        return p;
    }

    void Solve()
    {
        if (!_dirty) return;
        for (int i = 0; i < Count; i++)
        {
            int p = Parent[i];
            if (p < 0) { _world[i] = Local[i]; _pos[i] = Hips; continue; }
            _world[i] = Quaternion.Normalize(_world[p] * Local[i]);
            _pos[i] = _pos[p] + Vector3.Transform(Offset[i], _world[p]);
        }
        _dirty = false;
    }

    public Vector3 Position(string bone) { Solve(); return _pos[Index(bone)]; }
    public Quaternion World(string bone) { Solve(); return _world[Index(bone)]; }

    /// <summary>World rotation of a bone's parent (identity for the hips).</summary>
    public Quaternion ParentWorld(string bone)
    {
        Solve();
        int p = Parent[Index(bone)];
        return p < 0 ? Quaternion.Identity : _world[p];
    }

    /// <summary>Gives a bone the local rotation that makes its world rotation <paramref name="world"/>.</summary>
    public void SetWorld(string bone, Quaternion world)
    {
        var pw = ParentWorld(bone);
        this[bone] = Quaternion.Inverse(pw) * world;
    }

    /// <summary>Rest direction from a bone to its child (model space).</summary>
    public static Vector3 RestDir(string bone, string child) => Vector3.Normalize(GirlSkeleton.Pos(child) - GirlSkeleton.Pos(bone));

    public static float RestLength(string bone, string child) => Vector3.Distance(GirlSkeleton.Pos(child), GirlSkeleton.Pos(bone));

    /// <summary>Blends two poses (rotations along the short way, hips in a line).</summary>
    public static SkeletonPose Lerp(SkeletonPose a, SkeletonPose b, float t)
    {
        var p = new SkeletonPose { Hips = Vector3.Lerp(a.Hips, b.Hips, t) };
        for (int i = 0; i < Count; i++) p.Local[i] = Quaternion.Slerp(a.Local[i], b.Local[i], t);
        return p;
    }
}

/// <summary>Rotation helpers the poses are built with.</summary>
public static class Rot
{
    /// <summary>Shortest rotation taking direction <paramref name="a"/> onto <paramref name="b"/>.</summary>
    public static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        a = Vector3.Normalize(a); b = Vector3.Normalize(b);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitZ, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(a, b), 1 + d));
    }

    public static Quaternion Euler(float x, float y, float z) => Engine.MathUtil.FromEuler(x, y, z);

    public static Quaternion Axis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Engine.MathUtil.Deg2Rad);
}
