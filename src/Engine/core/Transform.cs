/*
 * Stores local position, rotation and scale, and derives world values from them through the parent
 * chain. LocalToWorldMatrix is cached: changes call MarkDirty, which invalidates the whole
 * subtree, and the next read rebuilds the matrix from the parent's. World setters convert into the
 * parent's space and assign the local property, so an override of LocalPosition takes part.
 * SetParent moves a transform between a parent's child list and a scene's root list, then has
 * World bring the lifecycle in line.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale in a hierarchy. Coordinates follow the usual game-engine
/// convention: +Y up, +Z forward, +X right; Euler angles in degrees applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    internal Transform _parent;
    internal readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _worldDirty = true;

    public Transform Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>
    /// Sets the position without the virtual setter, which RectTransform overrides to recompute its
    /// anchored position.
    /// </summary>
    internal void SetLocalPositionRaw(Vector3 v) { _localPosition = v; MarkDirty(); }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Row vectors multiply from the left, so the local matrix comes first; reading the
                // parent's property refreshes stale ancestors on the way.
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get { Matrix4x4.Invert(LocalToWorldMatrix, out var inv); return inv; }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Multiplies scales per axis and ignores rotation, so under a rotated, unevenly scaled parent
    /// it only approximates the matrix.
    /// </summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta) => LocalPosition += delta;
    /// <summary>
    /// The new turn is the right factor, so it applies about the transform's own axes.
    /// </summary>
    public void Rotate(Vector3 euler) => LocalRotation = _localRotation * MathUtil.FromEuler(euler);

    /// <summary>Turns so that forward (+Z) points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        // Closer than about 1e-6 there is no usable direction, and the rotation stays as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), worldUp ?? Vector3.UnitY);
    }

    public void SetParent(Transform parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Walks up from the new parent before anything is changed, so a refused cycle leaves the
        // hierarchy intact.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent a transform under itself");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        var go = GameObject;
        // Taken before OwnScene is cleared, so a child that becomes a root stays in the scene it
        // was in.
        var scene = go.Scene;
        if (_parent == null) { scene?.RemoveRoot(go); go.OwnScene = null; }
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent == null) { go.OwnScene = scene ?? SceneManager.CreationScene; go.OwnScene.AddRoot(go); }
        else parent._children.Add(this);
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes a local 0.5.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Rotation = wr;
            Position = wp;
        }
        else OnParentChanged();
        // Needed where OnParentChanged does nothing; without it the cached matrix would still
        // include the old parent.
        MarkDirty();
        // The new parent may be inactive or in another scene, which can change whether this
        // subtree is live.
        World.RefreshTree(go);
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// SetParent calls it only when the world position is not kept; otherwise the Position setter
    /// has already gone through the subclass's LocalPosition.
    /// </summary>
    internal virtual void OnParentChanged() { }

    public int GetSiblingIndex() => _parent == null ? (GameObject.Scene?.Roots.IndexOf(GameObject) ?? 0) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal: among four siblings an index of 99 becomes 3, the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("a/b/c"); a plain name finds a direct child.</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform next = null;
            // Takes the first child of that name and does not backtrack: if only a later sibling
            // of the same name holds the rest of the path, the result is null.
            foreach (var c in t._children) if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search for a descendant of that name (this one included).</summary>
    public Transform FindDeep(string name)
    {
        if (GameObject.Name == name) return this;
        foreach (var c in _children) { var r = c.FindDeep(name); if (r != null) return r; }
        return null;
    }

    /// <summary>
    /// Counts a transform as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>"root/child/grandchild", used in log lines and by the test harness.</summary>
    public string GetPath()
    {
        var parts = new List<string>();
        for (var t = this; t != null; t = t._parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>
    /// Visits the children in both branches, so a clean descendant below an already dirty node is
    /// invalidated too.
    /// </summary>
    internal void MarkDirty()
    {
        if (_worldDirty) { foreach (var c in _children) c.MarkDirty(); return; }
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>
    /// Writes the fields directly, so no anchored position is recomputed; parent and children are
    /// not copied.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
