using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The blend shapes her expressions are made of. Each moves the vertices of an overlay grid to new
/// face-plane points and lays them back on the skin, so eyes close, squint, drop their lids or open
/// wide, lashes fold into a closed-eye line or a happy arch, and the painted mouth can give way to
/// an expression mouth.
/// </summary>
public static class FaceShapes
{
    // Heights (metres from the eye's centre) the moves work about.
    const float ClosedLine = -0.004f, HappyLine = -0.006f, LidTop = 0.026f, LidBottom = -0.026f;

    public static readonly string[] EyeShapes = { "close_L", "close_R", "squint_L", "squint_R", "lids_L", "lids_R", "wide_L", "wide_R" };
    public static readonly string[] LashShapes = { "blink_L", "blink_R", "happy_L", "happy_R", "lids_L", "lids_R", "wide_L", "wide_R" };
    public const string MouthHide = "mouth_hide";

    /// <summary>Adds the eye shapes to the eyes mesh.</summary>
    public static void AddEyeShapes(Mesh mesh)
    {
        for (int s = 0; s < 2; s++)
        {
            var e = FaceMesh.EyePatches[s];
            var eye = e.Centre;
            string side = s == 0 ? "L" : "R";
            Add(mesh, "close_" + side, e, eye, q => new Vector2(q.X, ClosedLine));
            Add(mesh, "squint_" + side, e, eye, q => new Vector2(q.X, LidTop - (LidTop - q.Y) * 0.66f));
            Add(mesh, "lids_" + side, e, eye, q => new Vector2(q.X, LidBottom + (q.Y - LidBottom) * 0.56f));
            Add(mesh, "wide_" + side, e, eye, q => q * 1.14f);
        }
        Order(mesh, EyeShapes);
    }

    /// <summary>Adds the lash shapes to the lashes mesh: blinking turns the lid line over, lashes down.</summary>
    public static void AddLashShapes(Mesh mesh)
    {
        for (int s = 0; s < 2; s++)
        {
            var l = FaceMesh.LashPatches[s];
            var eye = FaceMesh.EyePatches[s].Centre;
            string side = s == 0 ? "L" : "R";
            Add(mesh, "blink_" + side, l, eye, q => new Vector2(q.X * 0.96f, ClosedLine - (q.Y - ClosedLine) * 0.32f));
            Add(mesh, "happy_" + side, l, eye, q => new Vector2(q.X * 0.94f, HappyLine + (q.Y - HappyLine) * 0.46f));
            Add(mesh, "lids_" + side, l, eye, q => new Vector2(q.X, LidBottom + (q.Y - LidBottom) * 0.56f));
            Add(mesh, "wide_" + side, l, eye, q => q * 1.14f);
        }
        Order(mesh, LashShapes);
    }

    /// <summary>Adds the shape that folds the painted mouth away (for the expression mouths).</summary>
    public static void AddFaceShapes(Mesh mesh)
    {
        var m = FaceMesh.MouthPatch;
        Add(mesh, MouthHide, m, m.Centre, _ => Vector2.Zero, collapse: true);
    }

    /// <summary>
    /// A shape moving the vertices of one grid: each goes from where it is to the face point that
    /// <paramref name="move"/> gives (coordinates relative to <paramref name="origin"/>). Shapes of
    /// the same name on several grids are merged.
    /// </summary>
    static void Add(Mesh mesh, string name, FaceMesh.PatchInfo patch, Vector2 origin, Func<Vector2, Vector2> move, bool collapse = false)
    {
        int idx = mesh.GetBlendShapeIndex(name);
        BlendShape shape;
        if (idx < 0)
        {
            shape = new BlendShape { Name = name, DeltaVertices = new Vector3[mesh.VertexCount] };
            mesh.BlendShapes.Add(shape);
        }
        else shape = mesh.BlendShapes[idx];
        // Collapsing grids shrink to a point just under the skin, out of sight.
        var centre = collapse ? FaceMesh.OnFace(patch.Centre, -0.002f) : Vector3.Zero;
        for (int k = 0; k < patch.Count; k++)
        {
            int v = patch.Start + k;
            var to = collapse ? centre : FaceMesh.OnFace(origin + move(patch.Point(k) - origin), patch.Lift);
            shape.DeltaVertices[v] = to - mesh.Vertices[v];
        }
    }

    static void Order(Mesh mesh, string[] names)
    {
        var sorted = names.Select(n => mesh.BlendShapes[mesh.GetBlendShapeIndex(n)]).ToList();
        mesh.BlendShapes.Clear();
        mesh.BlendShapes.AddRange(sorted);
        mesh.MarkChanged();
    }
}
