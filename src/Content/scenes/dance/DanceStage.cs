using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The dance stage: a round raised stage with a glossy floor that mirrors the girl, ringed with
/// light, in front of a curved screen wall under a lighting truss, with speaker towers either side.
/// The girl dances at the centre facing +z, where the audience and the cameras are.
/// </summary>
public static class DanceStage
{
    public const float Radius = 3.8f, Height = 0.35f, WallRadius = 6.6f;
    public const string WallName = "ScreenWall";
    public const int MirrorLayer = MirrorReflection.MirrorLayer, BeamLayer = RunwayStage.BeamLayer;

    static readonly Color Body = Palette.Rgb(84, 58, 112), Deep = Palette.Rgb(46, 32, 70), Truss = Palette.Rgb(120, 110, 150),
        Pink = Palette.Rgb(255, 160, 212), Cyan = Palette.Rgb(150, 230, 255), Lamp = Palette.Rgb(255, 248, 230);

    public sealed class Parts
    {
        public GameObject Root, Floor;
        public MirrorReflection Mirror;
    }

    /// <summary>Where the truss hangs its lamps: along its front bar.</summary>
    public static IEnumerable<Vector3> TrussLamps()
    {
        for (int i = 0; i < 6; i++) yield return new Vector3(-4.5f + i * 1.8f, 4.75f, 1.6f);
    }

    /// <summary>The upward lamps round the edge of the stage.</summary>
    public static IEnumerable<Vector3> EdgeLamps()
    {
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * (0.12f + 0.76f * i / 7f);
            yield return new Vector3(MathF.Cos(a) * (Radius + 0.35f), -Height + 0.02f, MathF.Sin(a) * (Radius + 0.35f) * 0.9f + 0.2f);
        }
    }

    public static Parts Build(Transform parent)
    {
        var root = GameObject.Create("DanceStage", parent);
        var parts = new Parts { Root = root };
        Solids(root.Transform);
        Glow(root.Transform);
        Wall(root.Transform);
        parts.Floor = Floor(root.Transform, out parts.Mirror);
        return parts;
    }

    static void Solids(Transform parent)
    {
        var mb = new MeshBuilder();
        // Hall floor, the stage drum and its lower step.
        StageMeshes.Box(mb, 0, new Vector3(0, -Height - 0.05f, 2), new Vector3(16, 0.05f, 12));
        StageMeshes.Cylinder(mb, 0, new Vector3(0, -Height, 0), new Vector3(0, -0.01f, 0), Radius, Radius, 48);
        StageMeshes.Cylinder(mb, 0, new Vector3(0, -Height, 0), new Vector3(0, -Height + 0.12f, 0), Radius + 0.5f, Radius + 0.5f, 48);
        // The truss: two legs and a box beam, and the lamp housings on it.
        foreach (var x in new[] { -5.6f, 5.6f })
        {
            StageMeshes.Box(mb, 0, new Vector3(x, 2.3f, 1.6f), new Vector3(0.16f, 2.65f, 0.16f));
            // Speaker towers.
            StageMeshes.Box(mb, 0, new Vector3(x * 1.12f, 0.9f, -0.6f), new Vector3(0.55f, 1.25f, 0.5f));
        }
        StageMeshes.Box(mb, 0, new Vector3(0, 4.95f, 1.6f), new Vector3(5.8f, 0.14f, 0.14f));
        StageMeshes.Box(mb, 0, new Vector3(0, 4.95f, -2.4f), new Vector3(5.8f, 0.12f, 0.12f));
        foreach (var x in new[] { -5.6f, 5.6f }) StageMeshes.Box(mb, 0, new Vector3(x, 4.95f, -0.4f), new Vector3(0.12f, 0.12f, 2.0f));
        StageMeshes.Object("DanceStageBody", parent, mb.ToMesh("dance stage body"), StageMaterials.Surface("dance stage body", Body, 0.7f));

        var speakers = new MeshBuilder();
        foreach (var x in new[] { -6.27f, 6.27f })
            foreach (var y in new[] { 0.35f, 1.05f, 1.7f })
            {
                StageMeshes.Disc(speakers, 0, new Vector3(x, y, -0.09f), Vector3.UnitZ, 0.28f, 20);
                StageMeshes.Disc(speakers, 0, new Vector3(x, y, -0.085f), Vector3.UnitZ, 0.12f, 16);
            }
        StageMeshes.Object("Speakers", parent, speakers.ToMesh("dance speakers"), StageMaterials.Surface("dance speakers", Deep, 0.6f));
    }

    static void Glow(Transform parent)
    {
        var mb = new MeshBuilder();
        var colors = new List<Color32>();
        void Paint(Color c) => StageMeshes.Fill(colors, mb, c);
        // The stage's rim light and the light line of the lower step.
        StageMeshes.Disc(mb, 0, new Vector3(0, 0.004f, 0), Vector3.UnitY, Radius, 64, Radius - 0.06f);
        Paint(Pink);
        for (int i = 0; i < 48; i++)
        {
            float a = MathF.Tau * i / 48;
            StageMeshes.Disc(mb, 0, new Vector3(MathF.Cos(a) * (Radius + 0.002f), -Height * 0.5f, MathF.Sin(a) * (Radius + 0.002f)), new Vector3(MathF.Cos(a), 0, MathF.Sin(a)), 0.045f, 8);
            Paint(i % 2 == 0 ? Cyan : Lamp);
        }
        // Light strips down the towers.
        foreach (var x in new[] { -6.27f, 6.27f })
        {
            StageMeshes.Box(mb, 0, new Vector3(x - 0.5f, 0.9f, -0.08f), new Vector3(0.03f, 1.2f, 0.02f));
            StageMeshes.Box(mb, 0, new Vector3(x + 0.5f, 0.9f, -0.08f), new Vector3(0.03f, 1.2f, 0.02f));
            Paint(Pink);
        }
        // The truss's front face lights.
        for (int i = 0; i < 24; i++)
        {
            StageMeshes.Disc(mb, 0, new Vector3(-5.5f + i * 0.478f, 4.95f, 1.75f), Vector3.UnitZ, 0.04f, 8);
            Paint(i % 3 == 0 ? Pink : Lamp);
        }
        StageMeshes.Object("DanceStageLights", parent, StageMeshes.ToMesh(mb, "dance stage lights", colors), StageMaterials.Glow("dance stage lights", Color.White));
    }

    const string WallPictureName = "dance wall", FloorPictureName = "dance floor";

    /// <summary>The stage's pictures, painted on a worker before it is built.</summary>
    public static Task PaintAhead() => StageMaterials.PaintAhead((WallPictureName, WallPicture), (FloorPictureName, FloorPicture));

    static PaintCanvas WallPicture()
    {
        var c = new PaintCanvas(512, 192, Color.White);
        c.Paint(q => Color.Lerp(Palette.Rgb(255, 150, 205), Palette.Rgb(120, 110, 230), q.Y));
        c.Paint(q =>
        {
            var cell = new Vector2(q.X * 96 % 1 - 0.5f, q.Y * 36 % 1 - 0.5f);
            return Color.White.WithAlpha(0.35f * PaintCanvas.Coverage(cell.Length() - 0.22f, 0.15f));
        });
        // A big soft heart in the middle.
        c.Paint(q => Palette.Rgb(255, 236, 246).WithAlpha(0.55f * PaintCanvas.Coverage(Shape2D.Heart(new Vector2(q.X * 2.66f, q.Y), new Vector2(1.33f, 0.48f), 0.3f), 0.03f)));
        return c;
    }

    static PaintCanvas FloorPicture()
    {
        var c = new PaintCanvas(256, 256, Color.White);
        c.Paint(q =>
        {
            float r = Vector2.Distance(q, new Vector2(0.5f, 0.5f)) * 2;
            var baseColor = Color.Lerp(Palette.Rgb(246, 214, 236), Palette.Rgb(214, 190, 240), r);
            float ring = PaintCanvas.Coverage(MathF.Abs(r % 0.25f - 0.125f) - 0.006f, 0.01f) * 0.5f;
            return Color.Lerp(baseColor, Color.White, ring);
        });
        return c;
    }

    /// <summary>The curved screen wall behind the stage, a soft pastel picture with a grid of lit dots.</summary>
    static void Wall(Transform parent)
    {
        var tex = StageMaterials.Picture(WallPictureName, WallPicture);
        var mb = new MeshBuilder();
        const int cols = 24;
        float a0 = -MathF.PI * 0.32f, a1 = MathF.PI * 0.32f;
        int start = mb.VertexCount;
        for (int i = 0; i <= cols; i++)
        {
            float a = a0 + (a1 - a0) * i / cols;
            var dir = new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
            var n = -dir;
            mb.AddVertex(dir * WallRadius + new Vector3(0, 0.2f, 2.2f), n, new Vector2(i / (float)cols, 0));
            mb.AddVertex(dir * WallRadius + new Vector3(0, 5.4f, 2.2f), n, new Vector2(i / (float)cols, 1));
        }
        for (int i = 0; i < cols; i++)
        {
            int p = start + 2 * i;
            mb.AddTriangleFacing(0, p, p + 2, p + 3, mb.Normals[p]);
            mb.AddTriangleFacing(0, p, p + 3, p + 1, mb.Normals[p]);
        }
        var mat = StageMaterials.Glow("dance wall", BeatGlow.Rest);
        mat.MainTexture = tex;
        StageMeshes.Object(WallName, parent, mb.ToMesh("dance wall"), mat);
    }

    static GameObject Floor(Transform parent, out MirrorReflection mirror)
    {
        var tex = StageMaterials.Picture(FloorPictureName, FloorPicture);
        var mb = new MeshBuilder();
        StageMeshes.Disc(mb, 0, Vector3.Zero, Vector3.UnitY, Radius - 0.06f, 64);
        var mat = StageMaterials.Mirror("dance floor", Color.White, 0.5f);
        mat.MainTexture = tex;
        var go = StageMeshes.Object("DanceFloor", parent, mb.ToMesh("dance floor"), mat, MirrorLayer);
        // Blurred by the floor, a reflection as large as the catwalk's shows no texels.
        mirror = StageMaterials.AddMirror(go, ~(1 << BeamLayer), 512);
        return go;
    }
}
