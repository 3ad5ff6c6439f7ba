using System.Collections;

namespace Engine;

/// <summary>Builds a scene. Each yield marks a step (a yielded float 0..1 reports how far the build is).</summary>
public delegate IEnumerable SceneBuilder();

/// <summary>An asynchronous scene load: poll it, or yield it from a coroutine.</summary>
public sealed class AsyncOperation
{
    internal string Path;
    internal SceneBuilder Builder;
    internal IEnumerator Steps;
    internal Scene Scene;
    internal bool Built;
    internal int StepCount;
    float _progress;

    public float Progress { get => IsDone ? 1f : _progress; internal set => _progress = value; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the scene is not activated.</summary>
    public bool AllowSceneActivation { get; set; } = true;
}

/// <summary>Scenes registered by path and build index, loaded now (next frame) or in the background.</summary>
public static class SceneManager
{
    sealed record Entry(string Path, int BuildIndex, SceneBuilder Builder);

    static readonly Dictionary<string, Entry> ByPath = new();
    static readonly Dictionary<int, Entry> ByIndex = new();
    static readonly Queue<AsyncOperation> AsyncQueue = new();
    static readonly Stack<Scene> CreationStack = new();
    static Entry _pendingSync;

    public static Scene ActiveScene { get; private set; }
    public static Scene PersistentScene { get; private set; }
    internal static Scene TemplateScene { get; private set; }

    /// <summary>A step of a background build: which scene, and which of its steps.</summary>
    public readonly record struct BuildStep(string Path, int Step);

    /// <summary>The build step this frame ran, if any (the benchmark tells slow steps by it).</summary>
    public static BuildStep? Building { get; private set; }

    /// <summary>Raised after a scene has been activated.</summary>
    public static event Action<Scene> SceneActivated;

    static SceneManager() => Reset();

    internal static void Reset()
    {
        ByPath.Clear(); ByIndex.Clear(); AsyncQueue.Clear(); CreationStack.Clear();
        _pendingSync = null;
        SceneActivated = null;
        ActiveScene = new Scene("(empty)", -1) { IsLive = true };
        PersistentScene = new Scene("DontDestroyOnLoad", -2) { IsLive = true };
        TemplateScene = new Scene("(templates)", -3) { IsLive = false };
    }

    /// <summary>Where new root objects go: the scene being built, the template store, or the active scene.</summary>
    internal static Scene CreationScene => CreationStack.Count > 0 ? CreationStack.Peek() : ActiveScene;

    /// <summary>Objects created inside <paramref name="build"/> become templates: kept out of play, cloned by Instantiate.</summary>
    public static GameObject BuildTemplate(Func<GameObject> build)
    {
        CreationStack.Push(TemplateScene);
        try { return build(); }
        finally { CreationStack.Pop(); }
    }

    public static void Register(string path, int buildIndex, SceneBuilder builder)
    {
        var e = new Entry(path, buildIndex, builder);
        ByPath[path] = e;
        if (buildIndex >= 0) ByIndex[buildIndex] = e;
    }

    public static bool IsRegistered(string path) => ByPath.ContainsKey(path);

    /// <summary>Replaces the current scene at the start of the next frame.</summary>
    public static void LoadScene(string path)
    {
        if (!ByPath.TryGetValue(path, out var e)) { EngineLog.Error($"LoadScene: no scene registered at '{path}'"); return; }
        _pendingSync = e;
    }

    public static void LoadScene(int buildIndex)
    {
        if (!ByIndex.TryGetValue(buildIndex, out var e)) { EngineLog.Error($"LoadScene: no scene with build index {buildIndex}"); return; }
        _pendingSync = e;
    }

    /// <summary>Builds the scene a step per frame; activation waits while <see cref="AsyncOperation.AllowSceneActivation"/> is false.</summary>
    public static AsyncOperation LoadSceneAsync(string path)
    {
        if (!ByPath.TryGetValue(path, out var e))
        {
            EngineLog.Error($"LoadSceneAsync: no scene registered at '{path}'");
            return null;
        }
        var op = new AsyncOperation { Path = e.Path, Builder = e.Builder };
        AsyncQueue.Enqueue(op);
        return op;
    }

    /// <summary>Step 2 of the frame: a pending load builds or activates.</summary>
    internal static void ProcessLoads()
    {
        Building = null;
        if (_pendingSync != null)
        {
            var e = _pendingSync;
            _pendingSync = null;
            var scene = new Scene(e.Path, e.BuildIndex);
            BuildAll(scene, e.Builder().GetEnumerator());
            Activate(scene);
            return;
        }
        if (AsyncQueue.Count == 0) return;
        var op = AsyncQueue.Peek();
        if (!op.Built)
        {
            if (op.Scene == null)
            {
                var entry = ByPath[op.Path];
                op.Scene = new Scene(entry.Path, entry.BuildIndex);
                op.Steps = op.Builder().GetEnumerator();
            }
            CreationStack.Push(op.Scene);
            Building = new BuildStep(op.Path, op.StepCount++);
            try
            {
                if (op.Steps.MoveNext())
                {
                    if (op.Steps.Current is float f) op.Progress = 0.9f * Math.Clamp(f, 0f, 0.999f);
                    else op.Progress = Math.Min(0.89f, op.Progress + 0.9f * (0.9f - op.Progress) * 0.25f);
                    return;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Error($"building scene '{op.Path}' failed: {ex}");
            }
            finally { CreationStack.Pop(); }
            op.Built = true;
            op.Progress = 0.9f;
        }
        if (!op.AllowSceneActivation) return;
        AsyncQueue.Dequeue();
        Activate(op.Scene);
        op.IsDone = true;
    }

    static void BuildAll(Scene scene, IEnumerator steps)
    {
        CreationStack.Push(scene);
        try { while (steps.MoveNext()) { } }
        catch (Exception ex) { EngineLog.Error($"building scene '{scene.Path}' failed: {ex}"); }
        finally { CreationStack.Pop(); }
    }

    static void Activate(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        old.IsLive = false;
        ActiveScene = scene;
        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray()) World.RefreshTree(root);
        EngineLog.Info($"scene '{scene.Path}' activated");
        SceneActivated?.Invoke(scene);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        var scene = root.OwnScene;
        if (scene == PersistentScene) return;
        scene?.RemoveRoot(root);
        root.OwnScene = PersistentScene;
        PersistentScene.AddRoot(root);
        World.RefreshTree(root);
    }

    /// <summary>Finds an object by path ("Root/Child/...") in the active and persistent scenes.</summary>
    public static GameObject Find(string path, bool includeInactive)
    {
        var parts = path.Split('/', 2);
        foreach (var scene in new[] { ActiveScene, PersistentScene })
            foreach (var root in scene.Roots)
            {
                if (root.Destroyed || root.Name != parts[0]) continue;
                if (!includeInactive && !root.ActiveSelf) continue;
                var t = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
                if (t == null) continue;
                if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
                return t.GameObject;
            }
        return null;
    }

    /// <summary>All live objects of both running scenes with a component of type T.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in new[] { ActiveScene, PersistentScene })
            foreach (var root in scene.Roots)
                if (!root.Destroyed) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }
}
