/*
 * Keeps the ordered root list of one scene, edited through AddRoot, RemoveRoot and SetRootIndex,
 * and records in IsLive whether the scene is running.
 */
namespace Engine;

/// <summary>A set of root objects. Only the active scene and the persistent one run.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();
    public string Path { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; internal set; }

    internal Scene(string path, int buildIndex) { Path = path; BuildIndex = buildIndex; }

    public string Name => Path.Contains('/') ? Path[(Path.LastIndexOf('/') + 1)..] : Path;

    public IReadOnlyList<GameObject> RootObjects => Roots;

    internal void AddRoot(GameObject go) { if (!Roots.Contains(go)) Roots.Add(go); }
    internal void RemoveRoot(GameObject go) => Roots.Remove(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        Roots.Remove(go);
        // The clamp follows the removal, so int.MaxValue lands at the end of the list.
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }

    public override string ToString() => $"Scene({Path})";
}
