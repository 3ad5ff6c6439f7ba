namespace Engine;

/// <summary>Base of everything the engine owns: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    static int _nextId;

    public string Name { get; set; } = "";
    public int InstanceId { get; } = Interlocked.Increment(ref _nextId);

    internal bool Destroyed;
    internal bool DestroyQueued;

    /// <summary>False once the object has been destroyed. Never compare with null to test this.</summary>
    public bool IsAlive => !Destroyed;

    public override string ToString() => $"{GetType().Name}({Name})";

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject obj, float delay = 0f) => World.Destroy(obj, delay);

    public static void DestroyImmediate(EngineObject obj) => World.DestroyNow(obj);

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go != null) SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Deep copy of a scene object tree (or of the tree a component sits in).</summary>
    public static T Instantiate<T>(T original, Transform parent = null, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null) where T : EngineObject
    {
        var clone = Cloner.Instantiate(original, parent, false);
        var t = (clone as GameObject)?.Transform ?? (clone as Component)?.Transform;
        if (t != null) { t.Position = position; t.Rotation = rotation; }
        return clone;
    }

    /// <summary>Release what the object holds (assets override this); called once when destroyed.</summary>
    protected internal virtual void OnObjectDestroyed() { }
}
