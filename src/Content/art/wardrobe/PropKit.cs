using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Accessory templates: a root object with one rigid mesh, placed relative to its accessory place.</summary>
public static class PropKit
{
    /// <summary>
    /// The template for an accessory modelled in model space around <paramref name="anchor"/>: vertices are
    /// stored relative to the anchor so the item sits right when put at local zero under its place.
    /// An item with no geometry (the "nothing worn" items) is an empty root.
    /// </summary>
    public static GameObject Template(string name, Vector3 anchor, MeshBuilder mb, params Material[] materials) => SceneManager.BuildTemplate(() =>
    {
        var root = new GameObject(name) { Layer = ArtLayers.Girl };
        if (mb == null || mb.VertexCount == 0) return root;
        for (int i = 0; i < mb.VertexCount; i++) mb.Positions[i] -= anchor;
        mb.Weights.Clear();
        while (mb.SubMeshes.Count > materials.Length) { mb.Sub(0).AddRange(mb.SubMeshes[^1]); mb.SubMeshes.RemoveAt(mb.SubMeshes.Count - 1); }
        var go = GameObject.Create(name + "_mesh", root.Transform);
        go.Layer = ArtLayers.Girl;
        go.AddComponent<MeshFilter>().SharedMesh = mb.ToMesh(name);
        // Accessories are small on screen: no toon outline pass (it would double their cost for a speck of line).
        var mats = materials.Take(Math.Max(1, mb.SubMeshes.Count)).ToArray();
        foreach (var m in mats) m?.SetFloat("_OutlineWidth", 0);
        go.AddComponent<MeshRenderer>().SharedMaterials = mats;
        return root;
    });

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
