using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Accessory templates: a root object with one rigid mesh, placed relative to its accessory place.</summary>
public static class PropKit
{
    /// <summary>An accessory's mesh and materials, made once (on any thread); <see cref="ToTemplate"/> puts them on a template.</summary>
    public sealed class Piece
    {
        public string Name;
        /// <summary>Null for the "nothing worn" items.</summary>
        public Mesh Mesh;
        public Material[] Materials = Array.Empty<Material>();

        /// <summary>A root object with the mesh as its child (an empty root without one); main thread only.</summary>
        public GameObject ToTemplate() => SceneManager.BuildTemplate(() =>
        {
            var root = new GameObject(Name) { Layer = ArtLayers.Girl };
            if (Mesh == null) return root;
            var go = GameObject.Create(Name + "_mesh", root.Transform);
            go.Layer = ArtLayers.Girl;
            go.AddComponent<MeshFilter>().SharedMesh = Mesh;
            go.AddComponent<MeshRenderer>().SharedMaterials = Materials;
            return root;
        });
    }

    /// <summary>
    /// An accessory modelled in model space around <paramref name="anchor"/>: vertices are stored relative
    /// to the anchor so the item sits right when put at local zero under its place. An item with no
    /// geometry (the "nothing worn" items) has no mesh.
    /// </summary>
    public static Piece Make(string name, Vector3 anchor, MeshBuilder mb, params Material[] materials)
    {
        var piece = new Piece { Name = name };
        if (mb == null || mb.VertexCount == 0) return piece;
        for (int i = 0; i < mb.VertexCount; i++) mb.Positions[i] -= anchor;
        mb.Weights.Clear();
        while (mb.SubMeshes.Count > materials.Length) { mb.Sub(0).AddRange(mb.SubMeshes[^1]); mb.SubMeshes.RemoveAt(mb.SubMeshes.Count - 1); }
        piece.Mesh = mb.ToMesh(name);
        // Accessories are small on screen: no toon outline pass (it would double their cost for a speck of line).
        piece.Materials = materials.Take(Math.Max(1, mb.SubMeshes.Count)).ToArray();
        foreach (var m in piece.Materials) m?.SetFloat("_OutlineWidth", 0);
        return piece;
    }

    /// <summary>One lazily made piece per item of a list: made once per process, whichever thread asks first.</summary>
    public static Lazy<Piece>[] Cache(int count, Func<int, Piece> make) =>
        Enumerable.Range(0, count).Select(i => new Lazy<Piece>(() => make(i))).ToArray();

    /// <summary>A point on the hair-covered head: the head surface along a direction, lifted by <paramref name="lift"/>.</summary>
    public static Vector3 OverHair(Vector3 dir, float lift = 0.026f)
    {
        dir = Vector3.Normalize(dir);
        return HeadShape.SurfaceAlong(dir) + dir * lift;
    }

    /// <summary>A band over the head from ear to ear, tipped forward by <paramref name="tiltDeg"/>.</summary>
    public static List<Vector3> HeadBand(float tiltDeg, float fromDeg, float toDeg, float lift, int steps = 30)
    {
        float tilt = tiltDeg * MathUtil.Deg2Rad;
        var pts = new List<Vector3>();
        for (int i = 0; i <= steps; i++)
        {
            float a = MathUtil.Lerp(fromDeg, toDeg, i / (float)steps) * MathUtil.Deg2Rad;
            pts.Add(OverHair(new Vector3(MathF.Sin(a), MathF.Cos(a) * MathF.Cos(tilt), MathF.Cos(a) * MathF.Sin(tilt)), lift));
        }
        return pts;
    }

    public static Quaternion Facing(Vector3 forward, Vector3 up) => MathUtil.LookRotation(forward, up);
}
