using Engine;

/// <summary>Finds a scene object by its name anywhere in the running scenes (the stage scripts aim at named objects).</summary>
internal static class StageSearch
{
    public static GameObject ByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
            foreach (var root in scene.RootObjects)
            {
                var found = Search(root.Transform, name);
                if (found != null) return found.GameObject;
            }
        return null;
    }

    static Transform Search(Transform t, string name)
    {
        if (!t.GameObject.IsAlive) return null;
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = Search(t.GetChild(i), name);
            if (r != null) return r;
        }
        return null;
    }
}
