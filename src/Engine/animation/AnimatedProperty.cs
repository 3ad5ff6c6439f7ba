/*
 * Connects one animated value to the live object that holds it. An AnimatedProperty is built from
 * a CurveBinding, then Resolve looks up the transform, component, skin or material that the
 * binding's target needs and sets Valid; Read, Blend and Write then work on a Vector4 whatever the
 * real type is. Component members go through MemberAccess, which finds the field or property by
 * reflection, caches the result per type and name, and converts to and from four floats. Channel
 * masks use bit 1 for X, 2 for Y, 4 for Z and 8 for W.
 */
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// One value an animator writes (a transform's position, a component member...), resolved once
/// against the objects under the animator. Values travel as four floats; rotations as a quaternion.
/// The value found at bind time is the default that states not animating it fall back to.
/// </summary>
internal sealed class AnimatedProperty
{
    public readonly CurveBinding Binding;
    public readonly BindingTarget Target;
    /// <summary>Channels some clip animates (bit per channel); others are left as they are when writing.</summary>
    public int ChannelMask;
    /// <summary>
    /// Nothing in this class fills it, so the code that binds has to; Read also returns it when the
    /// target is unresolved or destroyed.
    /// </summary>
    public Vector4 Default;
    public bool Valid;

    /// <summary>
    /// Resolve fills these fields, and which of them are set depends on Target.
    /// </summary>
    Transform _transform;
    GameObject _object;
    Component _component;
    MemberAccess _member;
    SkinnedMeshRenderer _skin;
    int _shapeIndex;
    Material _material;

    public AnimatedProperty(CurveBinding binding) { Binding = binding; Target = binding.Target; }

    public bool IsRotation => Target == BindingTarget.Rotation;

    /// <summary>Finds the target under <paramref name="root"/>; false (and a reason) when it is missing.</summary>
    public bool Resolve(Transform root, out string problem)
    {
        problem = null;
        // Cleared first, so after a failed second Resolve, Read gives Default and Write does
        // nothing, even though fields from the earlier one may remain.
        Valid = false;
        _transform = Binding.Path.Length == 0 ? root : root.Find(Binding.Path);
        if (_transform == null) { problem = $"no object at '{Binding.Path}'"; return false; }
        _object = _transform.GameObject;
        // Position, rotation, scale and active state have no case because they need nothing beyond
        // the object itself.
        switch (Target)
        {
            case BindingTarget.AnchoredPosition:
                if (_transform is not RectTransform) { problem = $"'{Binding.Path}' has no rect transform"; return false; }
                break;
            case BindingTarget.Member:
                _component = FindComponent(_object, Binding.TypeName);
                if (_component == null) { problem = $"'{Binding.Path}' has no {Binding.TypeName}"; return false; }
                // Uses the component's actual type, so a binding that names a base class can still
                // reach members of the derived one.
                _member = MemberAccess.For(_component.GetType(), Binding.Member);
                if (_member == null) { problem = $"{Binding.TypeName} has no animatable member '{Binding.Member}'"; return false; }
                break;
            case BindingTarget.BlendShape:
                _skin = _object.GetComponent<SkinnedMeshRenderer>();
                if (_skin == null) { problem = $"'{Binding.Path}' has no skinned mesh"; return false; }
                _shapeIndex = Binding.Index;
                // A shape name takes precedence over the index and is looked up in the current
                // mesh; a missing mesh gives -1 and fails like an unknown name.
                if (Binding.Member != null)
                {
                    _shapeIndex = _skin.SharedMesh?.GetBlendShapeIndex(Binding.Member) ?? -1;
                    if (_shapeIndex < 0) { problem = $"'{Binding.Path}' has no blend shape '{Binding.Member}'"; return false; }
                }
                break;
            case BindingTarget.MaterialColor:
                var r = _object.GetComponent<Renderer>();
                if (r == null || Binding.Index >= r.SharedMaterials.Length || r.SharedMaterials[Binding.Index] == null)
                { problem = $"'{Binding.Path}' has no material in slot {Binding.Index}"; return false; }
                // The renderer gets its own copy so the animation does not recolour everything sharing it.
                var mats = r.SharedMaterials;
                // A copy made earlier is reused only while it still sits in the slot. If another
                // material has been put there since, that one is copied instead, so its look is
                // kept.
                if (!_ownMaterials.TryGetValue(r, out var own) || own != mats[Binding.Index])
                {
                    own = new Material(mats[Binding.Index]);
                    mats[Binding.Index] = own;
                    _ownMaterials.AddOrUpdate(r, own);
                }
                _material = own;
                break;
        }
        Valid = true;
        return true;
    }

    // Which material copy an animator made for which renderer, so rebinding does not copy again.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Renderer, Material> _ownMaterials = new();

    /// <summary>
    /// Returns the first live component, in list order, whose class or a base class below Component
    /// has the given short or full name; null if there is none.
    /// </summary>
    static Component FindComponent(GameObject go, string typeName)
    {
        foreach (var c in go.Components)
        {
            if (c.Destroyed) continue;
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    /// <summary>
    /// A null component or skin passes because other targets leave those fields unset; a destroyed
    /// one does not, which keeps Read and Write off dead objects.
    /// </summary>
    bool Alive => _object != null && !_object.Destroyed && (_component == null || !_component.Destroyed) && (_skin == null || !_skin.Destroyed);

    /// <summary>
    /// Packs the current value from X onwards and fills unused channels with 0, the layout that
    /// Write and Blend expect.
    /// </summary>
    public Vector4 Read()
    {
        if (!Valid || !Alive) return Default;
        switch (Target)
        {
            case BindingTarget.Position: { var p = _transform.LocalPosition; return new Vector4(p, 0); }
            case BindingTarget.Rotation: { var q = _transform.LocalRotation; return new Vector4(q.X, q.Y, q.Z, q.W); }
            case BindingTarget.Scale: { var s = _transform.LocalScale; return new Vector4(s, 0); }
            case BindingTarget.AnchoredPosition: { var a = ((RectTransform)_transform).AnchoredPosition; return new Vector4(a, 0, 0); }
            case BindingTarget.Member: return _member.Get(_component);
            case BindingTarget.BlendShape: return new Vector4(_skin.GetBlendShapeWeight(_shapeIndex), 0, 0, 0);
            case BindingTarget.MaterialColor: return _material.GetColor(Binding.Member).ToVector4();
            case BindingTarget.Active: return new Vector4(_object.ActiveSelf ? 1 : 0, 0, 0, 0);
        }
        return Default;
    }

    /// <summary>Writes the channels in <see cref="ChannelMask"/>; the others keep their current value.</summary>
    public void Write(Vector4 v)
    {
        if (!Valid || !Alive) return;
        int m = ChannelMask;
        switch (Target)
        {
            case BindingTarget.Position:
                _transform.LocalPosition = Merge3(_transform.LocalPosition, v, m);
                break;
            case BindingTarget.Rotation:
                // The mask is ignored here, as the four parts of a quaternion only make sense
                // together.
                _transform.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                break;
            case BindingTarget.Scale:
                _transform.LocalScale = Merge3(_transform.LocalScale, v, m);
                break;
            case BindingTarget.AnchoredPosition:
                var rt = (RectTransform)_transform;
                var a = rt.AnchoredPosition;
                // Channels outside the mask are written back with their current value: mask 2
                // moves Y and leaves X alone.
                rt.AnchoredPosition = new Vector2((m & 1) != 0 ? v.X : a.X, (m & 2) != 0 ? v.Y : a.Y);
                break;
            case BindingTarget.Member:
                _member.Set(_component, v, m);
                break;
            case BindingTarget.BlendShape:
                _skin.SetBlendShapeWeight(_shapeIndex, v.X);
                break;
            case BindingTarget.MaterialColor:
                var c = _material.GetColor(Binding.Member);
                _material.SetColor(Binding.Member, new Color((m & 1) != 0 ? v.X : c.R, (m & 2) != 0 ? v.Y : c.G, (m & 4) != 0 ? v.Z : c.B, (m & 8) != 0 ? v.W : c.A));
                break;
            case BindingTarget.Active:
                // A blended or curved value becomes a switch at 0.5, with exactly 0.5 counting as
                // off. SetActive is called only on a change, so a steady value does not repeat it
                // each time.
                bool on = v.X > 0.5f;
                if (_object.ActiveSelf != on) _object.SetActive(on);
                break;
        }
    }

    /// <summary>
    /// Mask 7 takes all three channels. With mask 5, current (1, 2, 3) and new (9, 8, 7) give (9,
    /// 2, 7).
    /// </summary>
    static Vector3 Merge3(Vector3 cur, Vector4 v, int m) =>
        m == 7 ? new Vector3(v.X, v.Y, v.Z) : new Vector3((m & 1) != 0 ? v.X : cur.X, (m & 2) != 0 ? v.Y : cur.Y, (m & 4) != 0 ? v.Z : cur.Z);

    /// <summary>Blends two values of this property.</summary>
    public Vector4 Blend(Vector4 a, Vector4 b, float w)
    {
        // Weights at or beyond the ends return an input untouched, so they neither extrapolate nor
        // pick up rounding from the interpolation.
        if (w <= 0) return a;
        if (w >= 1) return b;
        switch (Target)
        {
            case BindingTarget.Rotation:
                // Slerp keeps the result a rotation of unit length, which a channel by channel mix
                // would not.
                var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), w);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case BindingTarget.Active:
                // On and off have no middle, so the value jumps: 0.49 keeps a, 0.5 takes b.
                return w < 0.5f ? a : b;
            default:
                return Vector4.Lerp(a, b, w);
        }
    }
}

/// <summary>Reads and writes one field or property of a component as four floats.</summary>
internal sealed class MemberAccess
{
    enum Kind { Float, Double, Int, Bool, Color, Vector2, Vector3, Vector4 }

    static readonly Dictionary<(Type, string), MemberAccess> Cache = new();
    readonly PropertyInfo _prop;
    readonly FieldInfo _field;
    readonly Kind _kind;

    MemberAccess(PropertyInfo p, FieldInfo f, Kind k) { _prop = p; _field = f; _kind = k; }

    /// <summary>
    /// Returns null when no usable member has that name, which Resolve reports as a problem.
    /// Matching ignores case and includes non-public members, though reflection does not find
    /// private ones declared in a base class.
    /// </summary>
    public static MemberAccess For(Type type, string name)
    {
        // The cache is static and shared by all callers, so lookup and insertion happen under one
        // lock.
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
            MemberAccess result = null;
            var p = type.GetProperty(name, flags);
            // A property is tried first. One that is read-only, indexed or of an unsupported type
            // falls through to a field of the same name.
            if (p != null && p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && KindOf(p.PropertyType) is { } pk)
                result = new MemberAccess(p, null, pk);
            else
            {
                var f = type.GetField(name, flags);
                if (f != null && !f.IsInitOnly && KindOf(f.FieldType) is { } fk) result = new MemberAccess(null, f, fk);
            }
            // A failed search is stored as null too, so a wrong name costs the reflection only
            // once per type.
            Cache[(type, name)] = result;
            return result;
        }
    }

    /// <summary>
    /// Null marks a type that cannot travel as four floats; a new type needs a case here, in Get
    /// and in Set.
    /// </summary>
    static Kind? KindOf(Type t) =>
        t == typeof(float) ? Kind.Float : t == typeof(double) ? Kind.Double : t == typeof(int) ? Kind.Int : t == typeof(bool) ? Kind.Bool :
        t == typeof(Color) ? Kind.Color : t == typeof(Vector2) ? Kind.Vector2 : t == typeof(Vector3) ? Kind.Vector3 : t == typeof(Vector4) ? Kind.Vector4 : null;

    /// <summary>
    /// For sets exactly one of _prop and _field, so the other can be used without a check.
    /// </summary>
    object Raw(object target) => _prop != null ? _prop.GetValue(target) : _field.GetValue(target);
    void SetRaw(object target, object v) { if (_prop != null) _prop.SetValue(target, v); else _field.SetValue(target, v); }

    public Vector4 Get(object target)
    {
        var v = Raw(target);
        // Unboxing requires the exact type, so _kind has to match the member's type; this is why a
        // double is unboxed as double before it is narrowed to float.
        return _kind switch
        {
            Kind.Float => new Vector4((float)v, 0, 0, 0),
            Kind.Double => new Vector4((float)(double)v, 0, 0, 0),
            Kind.Int => new Vector4((int)v, 0, 0, 0),
            Kind.Bool => new Vector4((bool)v ? 1 : 0, 0, 0, 0),
            Kind.Color => ((Color)v).ToVector4(),
            Kind.Vector2 => new Vector4((Vector2)v, 0, 0),
            Kind.Vector3 => new Vector4((Vector3)v, 0),
            _ => (Vector4)v,
        };
    }

    /// <summary>
    /// Single-value kinds take X and return early, whatever the mask says.
    /// </summary>
    public void Set(object target, Vector4 v, int mask)
    {
        switch (_kind)
        {
            case Kind.Float: SetRaw(target, v.X); return;
            case Kind.Double: SetRaw(target, (double)v.X); return;
            // Halfway values round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            case Kind.Int: SetRaw(target, (int)MathF.Round(v.X)); return;
            case Kind.Bool: SetRaw(target, v.X > 0.5f); return;
        }
        // Reflection replaces the whole value, so the current one is read first to preserve
        // unmasked channels. For a colour, mask 8 changes alpha alone.
        var cur = Get(target);
        var m = new Vector4((mask & 1) != 0 ? v.X : cur.X, (mask & 2) != 0 ? v.Y : cur.Y, (mask & 4) != 0 ? v.Z : cur.Z, (mask & 8) != 0 ? v.W : cur.W);
        switch (_kind)
        {
            case Kind.Color: SetRaw(target, new Color(m.X, m.Y, m.Z, m.W)); break;
            case Kind.Vector2: SetRaw(target, new Vector2(m.X, m.Y)); break;
            case Kind.Vector3: SetRaw(target, new Vector3(m.X, m.Y, m.Z)); break;
            default: SetRaw(target, m); break;
        }
    }
}
