using Engine;

/// <summary>
/// Merges the static meshes under its object into one mesh in its first frame and draws that with
/// <see cref="mats"/>, then switches its children off: many props, one draw.
/// </summary>
public class ZelkorMergeMesh : Behaviour
{
    public Material[] mats = Array.Empty<Material>();

    [NonSerialized] bool _merged;

    // A scene's build may merge ahead, in a step of its own, so the scene's first frame has less to do.
    protected override void Start()
    {
        if (!_merged) MergeMesh();
    }

    public void MergeMesh()
    {
        _merged = true;
        var filters = new List<MeshFilter>();
        Collect(Transform, filters);
        // Parts are baked into this object's space, so the result lines up wherever the object sits.
        var toLocal = Transform.WorldToLocalMatrix;
        var parts = new List<CombineInstance>(filters.Count);
        foreach (var f in filters)
            if (f.SharedMesh != null && f.SharedMesh.IsAlive)
                parts.Add(new CombineInstance { Mesh = f.SharedMesh, Transform = f.Transform.LocalToWorldMatrix * toLocal });
        var merged = new Mesh { Name = GameObject.Name + " merged" };
        merged.CombineMeshes(parts.ToArray(), mergeSubMeshes: true, useMatrices: true);

        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.SharedMesh = merged;
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = mats ?? Array.Empty<Material>();
        foreach (var child in Transform.Children.ToArray()) child.GameObject.SetActive(false);
    }

    static void Collect(Transform t, List<MeshFilter> into)
    {
        foreach (var c in t.GameObject.Components)
            if (c is MeshFilter f && f.IsAlive) into.Add(f);
        foreach (var child in t.Children)
            if (child.GameObject.ActiveSelf) Collect(child, into);
    }
}
