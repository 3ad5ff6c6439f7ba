using System.Numerics;

namespace Engine;

/// <summary>
/// Hair strands that swing under gravity, ease back towards their rest pose and stay out of a
/// shared list of <see cref="ClothCollider"/>s (several hair pieces may share one list).
///
/// A strand is a chain of transforms: a root joint (pinned to wherever its parent moves it) and
/// its first child, that child's first child, and so on, plus a virtual tip beyond the last joint.
/// Each joint after the root is a verlet particle. After the simulation the cloth turns every
/// joint so that its child points at the child's particle; the joints keep their rest lengths.
/// Hair meshes are skinned to these joints (a <see cref="SkinnedMeshRenderer"/> lists them as
/// bones), so the mesh bends with the simulated chain.
///
/// Runs at step 8 of the frame, after animation and LateUpdate, in sub-steps of at most 1/60 s,
/// which keeps it stable at frame times up to 1/20 s and beyond.
/// </summary>
public sealed class Cloth : Behaviour
{
    const float SubStep = 1f / 60f;
    const int MaxSubSteps = 8;

    /// <summary>
    /// First joints of the strands. When empty, each direct child of this object that has children
    /// of its own and no renderer (the hair mesh usually sits beside the joint chains) starts one.
    /// </summary>
    public List<Transform> Roots = new();
    public Vector3 Gravity = new(0, -9.81f, 0);
    /// <summary>Share of velocity lost per 1/60 s (0 = none, 1 = all).</summary>
    public float Damping = 0.12f;
    /// <summary>Share of the way back to the rest pose per 1/60 s.</summary>
    public float Stiffness = 0.08f;
    /// <summary>How far particles keep from collider surfaces.</summary>
    public float ParticleRadius = 0.01f;
    /// <summary>Length of the virtual tip after the last joint, as a share of the last segment (0 = none).</summary>
    public float TipLength = 1f;
    /// <summary>A root that jumps farther than this in one frame snaps the strands back to rest.</summary>
    public float TeleportDistance = 1f;

    List<ClothCollider> _colliders = new();

    /// <summary>The colliders the strands stay out of. The list is used as given (not copied), so one list can serve many cloths.</summary>
    public List<ClothCollider> Colliders { get => _colliders; set => _colliders = value; }

    sealed class Strand
    {
        public Transform[] Joints;           // joint 0 is pinned
        public Vector3[] RestLocalPos;
        public Quaternion[] RestLocalRot;
        public Vector3 TipLocal;              // tip offset in the last joint's space
        public bool HasTip;
        public Vector3[] ChildLocal;          // where particle i + 1 sits in joint i's space
        public Quaternion ParentRot;          // world rotation of the root joint's parent this frame
        public float[] Length;                // Length[i] = distance particle i-1 .. i (rest)
        public Vector3[] Pos, Prev, Rest;     // particles 0..n (0 = root), plus tip
        public Vector3 LastRoot;
    }

    [NonSerialized] Strand[] _strands;
    [NonSerialized] bool _needReset = true;
    [NonSerialized] (Vector3 a, Vector3 b, float r)[] _shapes = Array.Empty<(Vector3, Vector3, float)>();

    /// <summary>Strands found; built on first use.</summary>
    public int StrandCount { get { EnsureStrands(); return _strands.Length; } }

    /// <summary>Particles of a strand, root first (the tip last when there is one).</summary>
    public int ParticleCount(int strand) { EnsureStrands(); return _strands[strand].Pos.Length; }

    public Vector3 GetParticle(int strand, int index) { EnsureStrands(); return _strands[strand].Pos[index]; }

    /// <summary>All particles that move (roots excluded).</summary>
    public int MovingParticleCount { get { EnsureStrands(); int n = 0; foreach (var s in _strands) n += s.Pos.Length - 1; return n; } }

    /// <summary>Finds the strands again (after joints were added or removed) and puts them at rest.</summary>
    public void Rebuild()
    {
        if (_strands != null) foreach (var s in _strands) RestoreRest(s);
        _strands = null;
        _needReset = true;
    }

    /// <summary>Puts every particle back at its rest position, with no motion.</summary>
    public void ResetToRest() => _needReset = true;

    void EnsureStrands()
    {
        if (_strands != null) return;
        var roots = Roots.Count > 0 ? Roots : Transform.Children.Where(c => c.ChildCount > 0 && c.GetComponent<Renderer>() == null).ToList();
        var list = new List<Strand>();
        foreach (var root in roots)
        {
            if (root == null || root.Destroyed) continue;
            var joints = new List<Transform> { root };
            for (var t = root; t.ChildCount > 0; t = t.GetChild(0)) joints.Add(t.GetChild(0));
            var s = new Strand
            {
                Joints = joints.ToArray(),
                RestLocalPos = joints.Select(j => j.LocalPosition).ToArray(),
                RestLocalRot = joints.Select(j => j.LocalRotation).ToArray(),
            };
            if (TipLength > 0)
            {
                s.HasTip = true;
                var seg = s.Joints.Length > 1 ? s.RestLocalPos[^1] : new Vector3(0, -0.1f, 0);
                var along = s.Joints.Length > 1 ? Vector3.Transform(seg, Quaternion.Inverse(s.RestLocalRot[^1])) : seg;
                s.TipLocal = along * TipLength;
            }
            int n = s.Joints.Length + (s.HasTip ? 1 : 0);
            s.Pos = new Vector3[n]; s.Prev = new Vector3[n]; s.Rest = new Vector3[n]; s.Length = new float[n];
            s.ChildLocal = new Vector3[n - 1];
            for (int i = 0; i < n - 1; i++) s.ChildLocal[i] = i + 1 < s.Joints.Length ? s.RestLocalPos[i + 1] : s.TipLocal;
            list.Add(s);
        }
        _strands = list.ToArray();
        _needReset = true;
    }

    static void RestoreRest(Strand s)
    {
        for (int i = 0; i < s.Joints.Length; i++)
        {
            var j = s.Joints[i];
            if (j.Destroyed) continue;
            j.LocalPosition = s.RestLocalPos[i];
            j.LocalRotation = s.RestLocalRot[i];
        }
    }

    /// <summary>
    /// The rest pose under the root's (animated) parent: particle positions and segment lengths,
    /// worked out from the rest local values (joints along a strand are taken as unscaled).
    /// </summary>
    static void ReadRest(Strand s)
    {
        var parent = s.Joints[0].Parent;
        var pr = parent?.Rotation ?? Quaternion.Identity;
        float scale = parent == null ? 1f : MathF.Abs(parent.LossyScale.X);
        s.ParentRot = pr;
        s.Rest[0] = parent?.TransformPoint(s.RestLocalPos[0]) ?? s.RestLocalPos[0];
        var chain = pr * s.RestLocalRot[0];
        for (int i = 0; i + 1 < s.Rest.Length; i++)
        {
            s.Rest[i + 1] = s.Rest[i] + Vector3.Transform(s.ChildLocal[i] * scale, chain);
            s.Length[i + 1] = s.ChildLocal[i].Length() * scale;
            if (i + 1 < s.Joints.Length) chain *= s.RestLocalRot[i + 1];
        }
    }

    static bool AnyDestroyed(Transform[] joints)
    {
        foreach (var j in joints) if (j.Destroyed) return true;
        return false;
    }

    internal void Simulate(float dt)
    {
        EnsureStrands();
        if (_strands.Length == 0 || dt <= 0) return;
        GatherColliders();
        foreach (var s in _strands)
        {
            if (AnyDestroyed(s.Joints)) continue;
            ReadRest(s);
            if (_needReset || Vector3.Distance(s.LastRoot, s.Rest[0]) > TeleportDistance)
            {
                Array.Copy(s.Rest, s.Pos, s.Rest.Length);
                Array.Copy(s.Rest, s.Prev, s.Rest.Length);
                s.LastRoot = s.Rest[0];
                Settle(s);
                Drive(s);
                continue;
            }
            int steps = Math.Clamp((int)MathF.Ceiling(dt / SubStep - 1e-4f), 1, MaxSubSteps);
            float h = dt / steps;
            float keep = MathF.Pow(1f - Math.Clamp(Damping, 0, 1), h * 60f);
            float pull = 1f - MathF.Pow(1f - Math.Clamp(Stiffness, 0, 1), h * 60f);
            var rootFrom = s.LastRoot;
            var g = Gravity * (h * h);
            for (int step = 1; step <= steps; step++)
            {
                // The root moves along with its bone; the rest shape moves with it.
                var root = Vector3.Lerp(rootFrom, s.Rest[0], step / (float)steps);
                var shift = root - s.Rest[0];
                s.Pos[0] = s.Prev[0] = root;
                for (int i = 1; i < s.Pos.Length; i++)
                {
                    var p = s.Pos[i];
                    var v = (p - s.Prev[i]) * keep;
                    s.Prev[i] = p;
                    p += v + g;
                    p += (s.Rest[i] + shift - p) * pull;
                    s.Pos[i] = p;
                }
                Settle(s);
            }
            s.LastRoot = s.Rest[0];
            Drive(s);
        }
        _needReset = false;
    }

    void GatherColliders()
    {
        int n = 0;
        var list = _colliders;
        if (list != null)
        {
            if (_shapes.Length < list.Count) _shapes = new (Vector3, Vector3, float)[list.Count];
            foreach (var c in list)
            {
                if (c == null || c.Destroyed || !c.IsActiveAndEnabled) continue;
                c.GetWorld(out var a, out var b, out var r);
                _shapes[n++] = (a, b, r + ParticleRadius);
            }
        }
        _shapeCount = n;
    }

    [NonSerialized] int _shapeCount;

    /// <summary>
    /// Constraints, root to tip: each particle at its rest distance from the one before it (the
    /// root leads, so one pass settles the whole chain) and out of every collider. Where both
    /// cannot hold exactly, staying out wins.
    /// </summary>
    void Settle(Strand s)
    {
        for (int i = 1; i < s.Pos.Length; i++)
        {
            var parent = s.Pos[i - 1];
            var p = AtLength(parent, s.Pos[i], s.Length[i]);
            for (int round = 0; round < 4 && PushOut(ref p, parent); round++) p = AtLength(parent, p, s.Length[i]);
            PushOut(ref p, parent);
            s.Pos[i] = p;
        }
    }

    static Vector3 AtLength(Vector3 parent, Vector3 p, float length)
    {
        var d = p - parent;
        float len = d.Length();
        return len > 1e-9f ? parent + d * (length / len) : parent + new Vector3(0, -length, 0);
    }

    bool PushOut(ref Vector3 p, Vector3 parent)
    {
        bool any = false;
        for (int round = 0; round < 3; round++)
        {
            bool moved = false;
            for (int k = 0; k < _shapeCount; k++)
            {
                var (a, b, r) = _shapes[k];
                var c = ClothCollider.ClosestOnSegment(p, a, b);
                var d = p - c;
                float dist2 = d.LengthSquared();
                if (dist2 >= r * r) continue;
                float dist = MathF.Sqrt(dist2);
                var n = dist > 1e-7f ? d / dist : SafeNormal(parent - c);
                p = c + n * (r * 1.0001f);
                moved = true;
            }
            if (!moved) break;
            any = true;
        }
        return any;
    }

    static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>Turns each joint from its rest orientation so its child lies towards the child's particle.</summary>
    static void Drive(Strand s)
    {
        var pr = s.ParentRot;
        for (int i = 0; i < s.Joints.Length; i++)
        {
            var j = s.Joints[i];
            if (i + 1 >= s.Pos.Length) { j.LocalRotation = s.RestLocalRot[i]; break; }
            var restWorld = pr * s.RestLocalRot[i];
            var dir = Vector3.Transform(s.ChildLocal[i], restWorld);
            var world = FromTo(dir, s.Pos[i + 1] - s.Pos[i]) * restWorld;
            j.LocalRotation = Quaternion.Conjugate(pr) * world;
            pr = world;
        }
    }

    /// <summary>Shortest rotation taking direction <paramref name="a"/> onto <paramref name="b"/>.</summary>
    internal static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-9f || lb < 1e-9f) return Quaternion.Identity;
        a /= la; b /= lb;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    internal override void OnAttachedLive() => ClothSystem.Register(this);

    internal override void OnDetachedLive()
    {
        ClothSystem.Unregister(this);
        _needReset = true;
    }
}
