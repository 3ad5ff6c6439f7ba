/*
 * Copies a game object with its components and children in two passes. CloneStructure first builds
 * the whole tree inside SceneManager.TemplateScene and records each source object and its copy in
 * a map. CopyFields then fills the components by reflection, using TryCopy and that map to turn
 * references within the tree towards the copies. Instantiate finally moves the new root under its
 * parent or into the creation scene, and only then calls World.RefreshTree. Assets that implement
 * ICloneableAsset skip all this and copy themselves.
 */
using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>Assets that make their own copy when instantiated (materials, meshes...).</summary>
public interface ICloneableAsset
{
    /// <summary>
    /// The result must be of the original's type, since Instantiate casts it back to T.
    /// </summary>
    EngineObject CloneAsset();
}

/// <summary>
/// Deep copy of a scene object tree. Component fields are copied by these rules: values and strings
/// as they are; references to objects inside the copied tree point to their copies; other engine
/// objects (assets, outside objects) are shared; arrays and lists are copied element by element;
/// [Serializable] classes are copied deeply; delegates, dictionaries and other objects keep what the
/// component's constructor gave them, as do fields marked [NonSerialized].
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Reflection results per component type, read and written only under its own lock.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Given a component, copies its whole game object and returns the matching component of the
    /// copy. Parent and worldPositionStays have no effect on a cloneable asset.
    /// </summary>
    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays) where T : EngineObject
    {
        if (original == null) throw new ArgumentNullException(nameof(original), "cannot instantiate a missing object");
        if (original is ICloneableAsset asset) return (T)asset.CloneAsset();
        GameObject srcRoot = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"cannot instantiate {original.GetType().Name}");

        // Keys are compared by identity, so an Equals override on an engine object cannot merge
        // two entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var dstRoot = CloneStructure(srcRoot, null, map);
        // Waits until the tree is complete, so a field on the root that points to the last child
        // finds its copy. Transforms are left out because CloneStructure has already copied their
        // local values.
        foreach (var (src, dst) in map)
            if (src is Component sc && dst is Component dc && sc is not Transform) CopyFields(sc, dc, map);

        var t = dstRoot.Transform;
        if (parent != null)
        {
            // Attach before going live so the object wakes up already in place.
            SceneManager.TemplateScene.RemoveRoot(dstRoot);
            // Only a root carries its scene; an object below a parent has none.
            dstRoot.OwnScene = null;
            t._parent = parent;
            parent._children.Add(t);
            if (worldPositionStays)
            {
                // The world pose is assigned after the parent link is set, so that it is reached
                // under the new parent. Without worldPositionStays the copied local values stand.
                var wp = srcRoot.Transform.Position; var wr = srcRoot.Transform.Rotation;
                t.Rotation = wr; t.Position = wp;
            }
            else t.OnParentChanged();
        }
        else
        {
            SceneManager.TemplateScene.RemoveRoot(dstRoot);
            dstRoot.OwnScene = SceneManager.CreationScene;
            dstRoot.OwnScene.AddRoot(dstRoot);
            // A source that was itself a child has local values relative to a parent the copy
            // lacks, so its world pose is used even when worldPositionStays is false. Scale keeps
            // its local value.
            if (worldPositionStays || srcRoot.Transform._parent != null)
            {
                t.Rotation = srcRoot.Transform.Rotation; t.Position = srcRoot.Transform.Position;
            }
        }
        t.MarkDirty();
        // Comes last, so whatever it sets going finds fields, parent and pose in place.
        World.RefreshTree(dstRoot);
        return (T)(object)(original is GameObject ? dstRoot : map[original]);
    }

    /// <summary>
    /// Builds one object, then calls itself for the children in order; dstParent is null only for
    /// the root. No component fields are filled here.
    /// </summary>
    static GameObject CloneStructure(GameObject src, Transform dstParent, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.Name, src.Transform is RectTransform, SceneManager.TemplateScene, true);
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        SetActiveRaw(dst, src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.CopyLocalFrom(src.Transform);
        if (src.Transform is RectTransform sr) ((RectTransform)dst.Transform).CopyRectFrom(sr);
        // The new object was created in the template scene, so a child must leave that scene's
        // roots before it is linked below its parent.
        if (dstParent != null)
        {
            SceneManager.TemplateScene.RemoveRoot(dst);
            dst.OwnScene = null;
            dst.Transform._parent = dstParent;
            dstParent._children.Add(dst.Transform);
        }
        foreach (var c in src._components)
        {
            // The transform comes with the game object. A destroyed component gets no map entry,
            // so references to it keep pointing to the source.
            if (c is Transform || c.Destroyed) continue;
            // Each component type needs a parameterless constructor, public or not. It runs here
            // and supplies the values of fields that are not copied.
            var copy = (Component)Activator.CreateInstance(c.GetType(), true);
            dst.AttachRaw(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform._children) CloneStructure(child.GameObject, dst.Transform, map);
        return dst;
    }

    /// <summary>
    /// Found by name: renaming the field leaves this null and SetActiveRaw fails. Writing the field
    /// directly bypasses GameObject's own activation code while the tree is half built.
    /// </summary>
    static readonly FieldInfo ActiveField = typeof(GameObject).GetField("_activeSelf", BindingFlags.Instance | BindingFlags.NonPublic);
    static void SetActiveRaw(GameObject go, bool v) => ActiveField.SetValue(go, v);

    static readonly FieldInfo EnabledField = typeof(Behaviour).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic);

    static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        // FieldsOf stops before Behaviour, so its private enabled flag is copied separately, again
        // without the refresh the property would trigger.
        if (src is Behaviour) EnabledField.SetValue(dst, EnabledField.GetValue(src));
        foreach (var f in FieldsOf(src.GetType()))
        {
            if (TryCopy(f.GetValue(src), f.FieldType, map, out var v)) f.SetValue(dst, v);
        }
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Walks up class by class because reflection does not return a base class's private
            // fields. Stopping at the engine's base types keeps bookkeeping such as Awoken and
            // Started out of the copy. Readonly fields count only if they are arrays or lists,
            // such as AudioSpectrumBand's _levels.
            for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!IsNotSerialized(f) && !f.IsInitOnly || (f.IsInitOnly && IsCollection(f.FieldType) && !IsNotSerialized(f)))
                        list.Add(f);
            fs = list.ToArray();
            FieldCache[type] = fs;
            return fs;
        }
    }

    // [NonSerialized] marks runtime state that a copy must not take over.
#pragma warning disable SYSLIB0050
    static bool IsNotSerialized(FieldInfo f) => (f.Attributes & FieldAttributes.NotSerialized) != 0;
#pragma warning restore SYSLIB0050

    static bool IsCollection(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    /// <summary>Copies one value by the rules above; false means "leave the constructor's value".</summary>
    static bool TryCopy(object value, Type declared, Dictionary<EngineObject, EngineObject> map, out object result)
    {
        result = null;
        // With no value to inspect, the declared type decides: null is copied, except into a
        // delegate field.
        if (value == null) return !typeof(Delegate).IsAssignableFrom(declared);
        switch (value)
        {
            case EngineObject eo:
                result = map.TryGetValue(eo, out var mapped) ? mapped : eo;
                return true;
            case string:
                result = value; return true;
            case Delegate:
                return false;
        }
        var type = value.GetType();
        // A struct is taken whole, so references inside it are not redirected to copies.
        if (type.IsValueType) { result = value; return true; }
        if (type.IsArray)
        {
            var arr = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            // An element that TryCopy refuses stays null, so the others keep their index.
            for (int i = 0; i < arr.Length; i++)
                if (TryCopy(arr.GetValue(i), type.GetElementType(), map, out var e)) copy.SetValue(e, i);
            result = copy; return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type)!;
            var et = type.GetGenericArguments()[0];
            // A refused item is added as null to keep the positions of those after it.
            foreach (var item in src) copy.Add(TryCopy(item, et, map, out var e) ? e : null);
            result = copy; return true;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // Also needs a parameterless constructor. These objects are not entered in the map, so
            // two fields sharing one end up with separate copies.
            var copy = Activator.CreateInstance(type, true)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!IsNotSerialized(f) && TryCopy(f.GetValue(value), f.FieldType, map, out var v)) f.SetValue(copy, v);
            result = copy; return true;
        }
        return false;
    }
}
