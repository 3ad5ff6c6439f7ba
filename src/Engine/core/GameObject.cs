/*
 * Holds one scene node's component list and active switch, and answers component searches over its
 * hierarchy. Parent and child links live in the Transform, which the constructors create, so
 * hierarchy walks go through it. Only a root records its scene; a descendant finds it by climbing
 * to its root. Changes that can affect what runs, such as creation, activation and added
 * components, are stored first and then reported to World.
 */
using System.Reflection;

namespace Engine;

/// <summary>A node of a scene: a name, a layer, an active switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in attachment order, which decides the winner when a search has several matches. The
    /// constructors put the transform in first.
    /// </summary>
    internal readonly List<Component> _components = new();
    internal Scene OwnScene;           // set on roots only
    bool _activeSelf = true;
    internal bool Live;                // active in hierarchy of a live scene, lifecycle has run

    public Transform Transform { get; private set; }
    /// <summary>
    /// Null unless the object was built with ui set.
    /// </summary>
    public RectTransform RectTransform => Transform as RectTransform;
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Creates a scene object in the scene currently being built (the active scene in play).</summary>
    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <summary>
    /// Starts as a root of the creation scene, so a parent has to be set afterwards, as CreateUI
    /// and Create do. World.RefreshTree comes last because by then the transform and scene are in
    /// place.
    /// </summary>
    public GameObject(string name, bool ui)
    {
        Name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform._gameObject = this;
        _components.Add(Transform);
        OwnScene = SceneManager.CreationScene;
        OwnScene.AddRoot(this);
        World.RefreshTree(this);
    }

    /// <summary>
    /// Builds the node without calling World.RefreshTree, and accepts a null scene, in which case
    /// it joins no root list. The value of noLifecycle isn't read; the parameter selects this
    /// overload.
    /// </summary>
    internal GameObject(string name, bool ui, Scene scene, bool noLifecycle)
    {
        Name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform._gameObject = this;
        _components.Add(Transform);
        OwnScene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>A UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(string name, Transform parent = null)
    {
        var go = new GameObject(name, true);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    public static GameObject Create(string name, Transform parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    public Scene Scene => Transform.Root.GameObject.OwnScene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Climbs from this node to the root and fails at the first switch that is off. With the root
    /// off and its child on, the child's ActiveSelf is true but this is false.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t._parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active in hierarchy and in a running scene: its behaviours get their frame calls.</summary>
    public bool IsLiveInHierarchy => !Destroyed && ActiveInHierarchy && (Scene?.IsLive ?? false);

    public void SetActive(bool value)
    {
        // Repeating the current value or calling this on a destroyed object does nothing, so World
        // is told only of real changes.
        if (_activeSelf == value || Destroyed) return;
        _activeSelf = value;
        World.RefreshTree(this);
    }

    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        // The constructors already made the transform, and the property holds just one.
        if (type == typeof(Transform) || type == typeof(RectTransform))
            throw new InvalidOperationException("a scene object has exactly one transform");
        // Passing true also permits a non-public parameterless constructor.
        var c = (Component)Activator.CreateInstance(type, true);
        // Owner and list entry are set before World hears of the component, so code run from
        // ComponentAdded can already reach its object and siblings.
        c._gameObject = this;
        _components.Add(c);
        World.ComponentAdded(c);
        return c;
    }

    /// <summary>
    /// Attaches without telling World and without the transform check in AddComponent.
    /// </summary>
    internal void AttachRaw(Component c) { c._gameObject = this; _components.Add(c); }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T GetComponent<T>() where T : class
    {
        // Destroyed components can still be in the list, so they are skipped. T may be an
        // interface, since it is matched with a type test.
        foreach (var c in _components) if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        foreach (var c in _components) if (!c.Destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // The result is a fresh array, empty when nothing matches, so a caller may add or remove
        // components while looping over it.
        var list = new List<T>();
        foreach (var c in _components) if (!c.Destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Checks the ancestors too: a start object under an inactive parent yields null even if
        // its own switch is on.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var mine = GetComponent<T>();
        if (mine != null) return mine;
        // Depth first: a match deep under the first child wins over one directly on the second
        // child.
        foreach (var child in Transform._children)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive, true);
        return list.ToArray();
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive, bool isRoot) where T : class
    {
        // The start object needs the full climb to the root. Below it, a node's own switch is
        // enough because its parents have already passed, and a failing node cuts off its whole
        // subtree.
        if (!includeInactive && (isRoot ? !go.ActiveInHierarchy : !go._activeSelf)) return;
        foreach (var c in go._components) if (!c.Destroyed && c is T t) list.Add(t);
        foreach (var child in go.Transform._children) Collect(child.GameObject, list, includeInactive, false);
    }

    public T GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself, then goes upward; active switches are not consulted.
        for (var t = Transform; t != null; t = t._parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls a method of that name on every behaviour of this object. Answers whether one was found.</summary>
    public bool SendMessage(string method, object arg = null) => Messages.Send(this, method, arg, false);

    /// <summary>As <see cref="SendMessage"/>, on this object and all its descendants.</summary>
    public bool BroadcastMessage(string method, object arg = null) => Messages.Send(this, method, arg, true);

    /// <summary>Finds an active object by path ("Root/Child") in the running scenes.</summary>
    public static GameObject Find(string path) => SceneManager.Find(path, false);

    public string Path => Transform.GetPath();
}
