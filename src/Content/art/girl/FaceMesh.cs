using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The head meshes: the face (slot 0 skin of the whole head, slot 1 the eye-shadow bands over the
/// upper lids, slot 2 the mouth patch), the eyes and the lashes. Overlays are patches of the face
/// surface lifted a little along its normal, so their textures sit on the skin.
/// </summary>
public static class FaceMesh
{
    public const int Columns = 44, Rows = 32;

    /// <summary>Rectangles in face-plane coordinates (centre, half size) that the overlay textures fill.</summary>
    public static readonly Vector2 EyeHalf = new Vector2(0.027f, 0.031f) * EyeShape.Scale;
    public static readonly Vector2 EyeShadowHalf = new Vector2(0.034f, 0.028f) * EyeShape.Scale;
    public static readonly Vector2 EyeShadowOffset = new Vector2(0.002f, 0.012f) * EyeShape.Scale;
    public static readonly Vector2 LashHalf = new Vector2(0.034f, 0.036f) * EyeShape.Scale;
    public static readonly Vector2 LashOffset = new Vector2(0.003f, 0.004f) * EyeShape.Scale;
    public static readonly Vector2 MouthHalf = new(0.024f, 0.016f);

    /// <summary>Lift of each overlay off the skin (metres along the normal).</summary>
    public const float EyeShadowLift = 0.0007f, MouthLift = 0.0006f, EyeLift = 0.0009f, LashLift = 0.0013f, ExpressionLift = 0.001f;

    /// <summary>
    /// One overlay grid: its centre and half size in face-plane coordinates, its lift, its columns and
    /// rows, and where its vertices start in its mesh (row by row, u running across).
    /// </summary>
    public readonly record struct PatchInfo(int Start, Vector2 Centre, Vector2 Half, float Lift, int Nx, int Ny)
    {
        public int Count => (Nx + 1) * (Ny + 1);

        /// <summary>Face-plane point of vertex k of the grid.</summary>
        public Vector2 Point(int k)
        {
            int i = k % (Nx + 1), j = k / (Nx + 1);
            return new Vector2(Centre.X + (i / (float)Nx * 2 - 1) * Half.X, Centre.Y + (j / (float)Ny * 2 - 1) * Half.Y);
        }
    }

    public const int GridVertices = (Columns + 1) * (Rows + 1);
    const int EyeShadowColumns = 8, EyeShadowRows = 6, EyeShadowVertices = (EyeShadowColumns + 1) * (EyeShadowRows + 1);

    static Vector2 Side(Vector2 eye, Vector2 offset) => eye + new Vector2(eye.X < 0 ? -offset.X : offset.X, offset.Y);

    /// <summary>The eye grids of the eyes mesh, her left eye first.</summary>
    public static readonly PatchInfo[] EyePatches =
    {
        new(0, HeadShape.EyeL, EyeHalf, EyeLift, 8, 8),
        new(81, HeadShape.EyeR, EyeHalf, EyeLift, 8, 8),
    };

    /// <summary>The lash grids of the lashes mesh, her left eye first.</summary>
    public static readonly PatchInfo[] LashPatches =
    {
        new(0, Side(HeadShape.EyeL, LashOffset), LashHalf, LashLift, 8, 8),
        new(81, Side(HeadShape.EyeR, LashOffset), LashHalf, LashLift, 8, 8),
    };

    /// <summary>The mouth grid of the face mesh (after the skin grid and the two eye-shadow grids).</summary>
    public static readonly PatchInfo MouthPatch = new(GridVertices + 2 * EyeShadowVertices, HeadShape.Mouth, MouthHalf, MouthLift, 10, 6);

    static readonly Lazy<Vector3[,]> _grid = new(BuildGrid);

    /// <summary>Head surface points on the latitude/longitude grid the skin is made of.</summary>
    public static Vector3[,] Grid => _grid.Value;

    static Vector3[,] BuildGrid()
    {
        var g = new Vector3[Columns + 1, Rows + 1];
        Parallel.For(0, Rows + 1, r =>
        {
            for (int c = 0; c <= Columns; c++) g[c, r] = HeadShape.SurfaceAlong(Direction(c / (float)Columns, r / (float)Rows));
        });
        return g;
    }

    /// <summary>Ray direction of texture point (u, v): u runs around the head (0.5 = front), v from bottom to top.</summary>
    public static Vector3 Direction(float u, float vDown)
    {
        float th = (u - 0.5f) * MathF.Tau;
        float ph = vDown * MathF.PI;
        return new Vector3(MathF.Sin(ph) * MathF.Sin(th), MathF.Cos(ph), MathF.Sin(ph) * MathF.Cos(th));
    }

    /// <summary>The head point shown at face texture coordinate (u, v).</summary>
    public static Vector3 PointAtUV(float u, float v)
    {
        var g = Grid;
        float fc = Math.Clamp(u, 0, 1) * Columns, fr = Math.Clamp(1 - v, 0, 1) * Rows;
        int c0 = Math.Min((int)fc, Columns - 1), r0 = Math.Min((int)fr, Rows - 1);
        float tc = fc - c0, tr = fr - r0;
        var a = Vector3.Lerp(g[c0, r0], g[c0 + 1, r0], tc);
        var b = Vector3.Lerp(g[c0, r0 + 1], g[c0 + 1, r0 + 1], tc);
        return Vector3.Lerp(a, b, tr);
    }

    public static MeshBuilder BuildFace()
    {
        var mb = new MeshBuilder();
        var g = Grid;
        int head = GirlSkeleton.IndexOf("Head"), neck = GirlSkeleton.IndexOf("Neck");
        for (int r = 0; r <= Rows; r++)
            for (int c = 0; c <= Columns; c++)
            {
                var p = g[c, r];
                mb.AddVertex(p, HeadShape.ShadingNormal(p), new Vector2(c / (float)Columns, 1 - r / (float)Rows));
                // The part of the head buried in the neck follows the neck a little, like the neck's top follows the head.
                float t = MathUtil.InverseLerp(1.43f, 1.39f, p.Y) * (p.Z < 0.03f ? 1 : 0);
                mb.Weights.Add(MeshKit.Blend(head, neck, t * 0.5f));
            }
        int stride = Columns + 1;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                int a = r * stride + c, b = a + 1, d = a + stride, e = d + 1;
                var o = mb.Positions[a] + mb.Positions[e] - 2 * HeadShape.Center;
                if (r != 0) mb.AddTriangleFacing(0, a, b, e, o);
                if (r != Rows - 1) mb.AddTriangleFacing(0, a, e, d, o);
            }
        foreach (var eye in new[] { HeadShape.EyeL, HeadShape.EyeR })
            Patch(mb, 1, Side(eye, EyeShadowOffset), EyeShadowHalf, EyeShadowLift, EyeShadowColumns, EyeShadowRows, eye.X < 0, BoneWeight.Single(head));
        var m = MouthPatch;
        Patch(mb, 2, m.Centre, m.Half, m.Lift, m.Nx, m.Ny, false, BoneWeight.Single(head));
        return mb;
    }

    public static MeshBuilder BuildEyes()
    {
        var mb = new MeshBuilder();
        foreach (var (e, bone) in new[] { (EyePatches[0], "Eye_L"), (EyePatches[1], "Eye_R") })
        {
            bool left = e.Centre.X < 0;
            // Eye textures hold both eyes: the right one on the left half, the left one on the right half.
            Patch(mb, 0, e.Centre, e.Half, e.Lift, e.Nx, e.Ny, left, BoneWeight.Single(GirlSkeleton.IndexOf(bone)), left ? 0.5f : 0f, 0.5f);
        }
        return mb;
    }

    public static MeshBuilder BuildLashes()
    {
        var mb = new MeshBuilder();
        foreach (var (l, bone) in new[] { (LashPatches[0], "Eye_L"), (LashPatches[1], "Eye_R") })
            Patch(mb, 0, l.Centre, l.Half, l.Lift, l.Nx, l.Ny, l.Centre.X < 0, BoneWeight.Single(GirlSkeleton.IndexOf(bone)));
        return mb;
    }

    /// <summary>
    /// A grid laid on the face seen from the front. The left side mirrors u so one texture,
    /// drawn for the right eye with its outer corner at u = 1, serves both sides.
    /// </summary>
    /// <summary>The head surface seen from the front at a face-plane point, lifted along its normal.</summary>
    public static Vector3 OnFace(Vector2 xy, float lift)
    {
        var p = HeadShape.FrontSurface(xy.X, xy.Y);
        return p + HeadShape.Normal(p) * lift;
    }

    internal static void Patch(MeshBuilder mb, int sub, Vector2 centre, Vector2 half, float lift, int nx, int ny, bool mirror, BoneWeight w,
        float uOffset = 0, float uScale = 1)
    {
        int start = mb.VertexCount;
        for (int j = 0; j <= ny; j++)
            for (int i = 0; i <= nx; i++)
            {
                float u = i / (float)nx, v = j / (float)ny;
                float x = centre.X + (u * 2 - 1) * half.X, y = centre.Y + (v * 2 - 1) * half.Y;
                var p = HeadShape.FrontSurface(x, y);
                var n = HeadShape.Normal(p);
                mb.AddVertex(p + n * lift, HeadShape.ShadingNormal(p), new Vector2(uOffset + uScale * (mirror ? 1 - u : u), v));
                mb.Weights.Add(w);
            }
        int stride = nx + 1;
        for (int j = 0; j < ny; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = start + j * stride + i, b = a + 1, c = a + stride, d = c + 1;
                var o = mb.Normals[a];
                mb.AddTriangleFacing(sub, a, b, d, o);
                mb.AddTriangleFacing(sub, a, d, c, o);
            }
    }
}
