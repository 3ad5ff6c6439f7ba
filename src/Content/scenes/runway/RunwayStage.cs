using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The catwalk's stage: a raised runway with a glossy top that mirrors the girl, running from an
/// arch in a pastel backdrop out between the audience, with light strips along its edges, footlights,
/// and spotlights on stands along both sides whose beams fall on the runway. The girl enters at
/// z = 0 and walks towards +z; the runway ends past z = 20.
/// </summary>
public static class RunwayStage
{
    public const float Width = 2.6f, Start = -3f, End = 22.5f, Height = 0.5f;
    /// <summary>Layers: the mirror floor never shows in its own reflection; the audience and beams are left out of it.</summary>
    public const int MirrorLayer = MirrorReflection.MirrorLayer, HallLayer = 9, BeamLayer = 10;

    static readonly Color Plum = Palette.Rgb(92, 62, 110), PlumDeep = Palette.Rgb(58, 40, 78), Wall = Palette.Rgb(168, 122, 190),
        WallDeep = Palette.Rgb(74, 50, 96), RunwayTop = Palette.Rgb(240, 206, 228), StripPink = Palette.Rgb(255, 170, 214),
        StripCyan = Palette.Rgb(168, 236, 255), Lamp = Palette.Rgb(255, 250, 232), Gold = Palette.Rgb(255, 222, 150);

    public sealed class Parts
    {
        public GameObject Root, Floor;
        public MirrorReflection Mirror;
    }

    public static Parts Build(Transform parent)
    {
        var root = GameObject.Create("Runway", parent);
        var parts = new Parts { Root = root };
        BuildSolids(root.Transform);
        BuildGlow(root.Transform);
        BuildScreen(root.Transform);
        BuildBeams(root.Transform);
        BuildAudience(root.Transform);
        parts.Floor = BuildMirrorFloor(root.Transform, out parts.Mirror);
        return parts;
    }

    /// <summary>The lit solids in two colours: the dark hall, runway sides and stands, and the pink backdrop.</summary>
    static void BuildSolids(Transform parent)
    {
        var dark = new MeshBuilder();
        float mid = (Start + End) / 2, half = (End - Start) / 2;
        // Hall floor, runway body and its skirt.
        StageMeshes.Box(dark, 0, new Vector3(0, -Height - 0.05f, mid + 2), new Vector3(12, 0.05f, half + 6));
        StageMeshes.Box(dark, 0, new Vector3(0, -Height / 2 - 0.01f, mid), new Vector3(Width / 2, Height / 2, half));
        StageMeshes.Box(dark, 0, new Vector3(0, -Height + 0.04f, mid), new Vector3(Width / 2 + 0.12f, 0.04f, half + 0.12f));
        // Light stands along both sides, lamp housings turned towards the runway.
        foreach (var (stand, head) in Stands())
        {
            StageMeshes.Cylinder(dark, 0, new Vector3(stand.X, -Height, stand.Z), stand, 0.05f, 0.04f, 8);
            StageMeshes.Box(dark, 0, stand + new Vector3(0, 0.02f, 0), new Vector3(0.22f, 0.03f, 0.05f));
            var dir = Vector3.Normalize(Aim(head) - head);
            StageMeshes.Cylinder(dark, 0, head - dir * 0.22f, head, 0.1f, 0.13f, 12);
        }
        // Truss across the far end, high over the audience.
        StageMeshes.Box(dark, 0, new Vector3(0, 4.6f, 21), new Vector3(7, 0.12f, 0.12f));
        foreach (var x in new[] { -7f, 7f }) StageMeshes.Box(dark, 0, new Vector3(x, 2.05f, 21), new Vector3(0.12f, 2.6f, 0.12f));
        var darkMat = StageMaterials.Surface("runway dark", Plum, 0.7f);
        StageMeshes.Object("Hall", parent, dark.ToMesh("runway hall"), darkMat, HallLayer);

        var wall = new MeshBuilder();
        // Backdrop: two panels either side of the arch and a lintel, then side wings angled forward.
        float z = Start - 0.2f;
        StageMeshes.Box(wall, 0, new Vector3(-4.9f, 2.9f, z), new Vector3(3.7f, 3.6f, 0.2f));
        StageMeshes.Box(wall, 0, new Vector3(4.9f, 2.9f, z), new Vector3(3.7f, 3.6f, 0.2f));
        StageMeshes.Box(wall, 0, new Vector3(0, 5.3f, z), new Vector3(1.25f, 1.2f, 0.2f));
        foreach (var s in new[] { -1f, 1f })
            StageMeshes.Box(wall, 0, new Vector3(s * 9.6f, 2.9f, z + 1.6f), new Vector3(1.3f, 3.6f, 0.15f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * 0.6f));
        StageMeshes.Object("Backdrop", parent, wall.ToMesh("runway backdrop"), StageMaterials.Surface("runway backdrop", Wall, 0.82f));

        // The passage behind the arch, darker so she steps out of shadow.
        var tunnel = new MeshBuilder();
        StageMeshes.Box(tunnel, 0, new Vector3(0, 2.05f, z - 1.4f), new Vector3(1.25f, 2.05f, 0.1f));
        StageMeshes.Box(tunnel, 0, new Vector3(-1.3f, 2.05f, z - 0.7f), new Vector3(0.05f, 2.05f, 0.7f));
        StageMeshes.Box(tunnel, 0, new Vector3(1.3f, 2.05f, z - 0.7f), new Vector3(0.05f, 2.05f, 0.7f));
        StageMeshes.Object("Passage", parent, tunnel.ToMesh("runway passage"), StageMaterials.Surface("runway passage", WallDeep, 0.6f));
    }

    /// <summary>Everything that shines: edge strips, footlights, lamp lenses, the arch's rim and the emblem over it.</summary>
    static void BuildGlow(Transform parent)
    {
        var mb = new MeshBuilder();
        var colors = new List<Color32>();
        void Paint(Color c) => StageMeshes.Fill(colors, mb, c);
        float mid = (Start + End) / 2, half = (End - Start) / 2;
        foreach (var s in new[] { -1f, 1f })
        {
            StageMeshes.Box(mb, 0, new Vector3(s * (Width / 2 + 0.015f), -0.03f, mid), new Vector3(0.02f, 0.025f, half));
            Paint(StripPink);
            for (float zz = Start + 0.8f; zz < End; zz += 1.2f)
            {
                StageMeshes.Disc(mb, 0, new Vector3(s * (Width / 2 + 0.001f), -Height * 0.55f, zz), Vector3.UnitX * s, 0.06f, 10);
                Paint(StripCyan);
            }
        }
        StageMeshes.Box(mb, 0, new Vector3(0, -0.03f, End + 0.015f), new Vector3(Width / 2, 0.025f, 0.02f));
        Paint(StripPink);
        foreach (var (_, head) in Stands())
        {
            var dir = Vector3.Normalize(Aim(head) - head);
            StageMeshes.Disc(mb, 0, head + dir * 0.005f, dir, 0.11f, 14);
            Paint(Lamp);
        }
        // The arch: a glowing rim round the opening.
        float z = Start + 0.02f;
        var rim = new List<Vector3>();
        for (int i = 0; i <= 24; i++)
        {
            float a = MathF.PI * i / 24;
            rim.Add(new Vector3(MathF.Cos(a) * 1.2f, 3.25f + MathF.Sin(a) * 0.9f, z));
        }
        var leftFoot = new Vector3(-1.2f, 0, z);
        var rightFoot = new Vector3(1.2f, 0, z);
        var path = new List<Vector3> { rightFoot };
        path.AddRange(rim);
        path.Add(leftFoot);
        for (int i = 0; i + 1 < path.Count; i++) Segment(mb, path[i], path[i + 1], 0.05f);
        Paint(Gold);
        // Vertical light bars on the backdrop.
        foreach (var x in new[] { -7.4f, -5.6f, -3.8f, 3.8f, 5.6f, 7.4f })
        {
            StageMeshes.Box(mb, 0, new Vector3(x, 2.6f, Start + 0.01f), new Vector3(0.06f, 2.4f, 0.02f));
            Paint(Math.Abs(x) > 5 ? StripCyan : StripPink);
        }
        // The emblem over the arch: a five-pointed star in a ring.
        var star = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / 5;
            float r = i % 2 == 0 ? 0.62f : 0.26f;
            star.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        MeshKitMore.Extrude(mb, 0, star, new Vector3(0, 5.35f, Start + 0.09f), -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0.04f);
        Paint(Gold);
        var ring = new List<Vector3>();
        for (int i = 0; i <= 32; i++) ring.Add(new Vector3(MathF.Cos(MathF.Tau * i / 32) * 0.85f, 5.35f + MathF.Sin(MathF.Tau * i / 32) * 0.85f, Start + 0.09f));
        for (int i = 0; i + 1 < ring.Count; i++) Segment(mb, ring[i], ring[i + 1], 0.035f);
        Paint(Color.White);
        // Strings of little lights swung across the backdrop.
        Color[] bulbs = { Gold, StripPink, StripCyan, Lamp };
        int bulb = 0;
        foreach (var (y, sag, span) in new[] { (6.3f, 0.5f, 8.2f), (4.7f, 0.35f, 8.6f), (3.2f, 0.3f, 2.6f) })
            for (int i = 0; i <= 28; i++)
            {
                float u = i / 28f * 2 - 1, x = u * span;
                if (y < 4 && MathF.Abs(x) < 1.4f) continue;
                StageMeshes.Disc(mb, 0, new Vector3(x, y - sag * (1 - u * u), Start + 0.04f), Vector3.UnitZ, 0.055f, 8);
                Paint(bulbs[bulb++ % bulbs.Length]);
            }
        StageMeshes.Object("Lights", parent, StageMeshes.ToMesh(mb, "runway lights", colors), StageMaterials.Glow("runway lights", Color.White));
    }

    const string ScreenPictureName = "runway screen";

    /// <summary>The stage's pictures, painted on a worker before it is built.</summary>
    public static Task PaintAhead() => StageMaterials.PaintAhead((ScreenPictureName, ScreenPicture));

    static PaintCanvas ScreenPicture()
    {
        var c = new PaintCanvas(256, 128, Color.White);
        c.Paint(q => Color.Lerp(Palette.Rgb(255, 176, 214), Palette.Rgb(170, 140, 240), q.Y));
        var rnd = new Random(3);
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector2((float)rnd.NextDouble(), (float)rnd.NextDouble());
            float r = 0.012f + (float)rnd.NextDouble() * 0.02f;
            c.Paint(q => Color.White.WithAlpha(0.8f * MathF.Exp(-Vector2.DistanceSquared(new Vector2(q.X * 2, q.Y), new Vector2(at.X * 2, at.Y)) / (r * r))));
        }
        return c;
    }

    /// <summary>A glowing screen over the arch, a pastel sky with soft stars, behind the emblem.</summary>
    static void BuildScreen(Transform parent)
    {
        var tex = StageMaterials.Picture(ScreenPictureName, ScreenPicture);
        var mb = new MeshBuilder();
        StageMeshes.Quad(mb, 0, new Vector3(0, 5.3f, Start + 0.06f), new Vector3(-2.6f, 0, 0), new Vector3(0, 1.3f, 0), Vector3.UnitZ);
        var mat = StageMaterials.Glow("runway screen", Color.White);
        mat.MainTexture = tex;
        StageMeshes.Object("Screen", parent, mb.ToMesh("runway screen"), mat);
    }

    /// <summary>A thin glowing bar between two points (facing the audience).</summary>
    static void Segment(MeshBuilder mb, Vector3 a, Vector3 b, float thickness)
    {
        var along = b - a;
        var c = (a + b) / 2;
        var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ)) * thickness;
        StageMeshes.Quad(mb, 0, c, along / 2 + Vector3.Normalize(along) * thickness * 0.5f, side, Vector3.UnitZ);
    }

    static void BuildBeams(Transform parent)
    {
        var mb = new MeshBuilder();
        var colors = new List<Color32>();
        int i = 0;
        foreach (var (_, head) in Stands())
        {
            var c = (i++ % 3) switch { 0 => Palette.Rgb(255, 214, 236, 0.26f), 1 => Palette.Rgb(214, 236, 255, 0.24f), _ => Palette.Rgb(255, 242, 214, 0.26f) };
            StageMeshes.Beam(mb, colors, 0, head, Aim(head), 0.11f, 0.55f, c);
        }
        var mat = StageMaterials.Beam("runway beams");
        StageMeshes.Object("Beams", parent, StageMeshes.ToMesh(mb, "runway beams", colors), mat, BeamLayer);
    }

    /// <summary>Rows of seated watchers in soft dusky colours on both sides, as one mesh.</summary>
    static void BuildAudience(Transform parent)
    {
        var mb = new MeshBuilder();
        var colors = new List<Color32>();
        var rnd = new Random(7);
        Color[] tones = { Palette.Rgb(120, 92, 150), Palette.Rgb(150, 104, 150), Palette.Rgb(104, 96, 150), Palette.Rgb(140, 112, 168), Palette.Rgb(170, 118, 160) };
        foreach (var s in new[] { -1f, 1f })
            for (int row = 0; row < 3; row++)
            {
                float x = s * (3.6f + row * 1.1f), y = -Height + row * 0.35f;
                // Tiered bench.
                StageMeshes.Box(mb, 0, new Vector3(x, y + 0.2f, 9.5f), new Vector3(0.45f, 0.2f, 10.5f));
                StageMeshes.Fill(colors, mb, PlumDeep);
                for (float z = 0; z < 20.5f; z += 0.75f + (float)rnd.NextDouble() * 0.35f)
                {
                    if (rnd.NextDouble() < 0.12) continue;
                    var tone = tones[rnd.Next(tones.Length)];
                    float h = 0.95f + (float)rnd.NextDouble() * 0.2f;
                    var seat = new Vector3(x + s * 0.05f, y + 0.4f, z);
                    // Few facets: they are far off and soft-shaded, and there are many of them.
                    MeshKit.Ellipsoid(mb, 0, seat + new Vector3(0, h * 0.36f, 0), new Vector3(0.2f, h * 0.34f, 0.16f), 8, 5);
                    MeshKit.Ellipsoid(mb, 0, seat + new Vector3(-s * 0.02f, h * 0.82f, 0), new Vector3(0.12f, 0.13f, 0.12f), 7, 4);
                    StageMeshes.Fill(colors, mb, tone);
                }
            }
        var mesh = StageMeshes.ToMesh(mb, "runway audience", colors);
        mesh.BoneWeights = Array.Empty<BoneWeight>();
        StageMeshes.Object("Audience", parent, mesh, StageMaterials.Surface("runway audience", Color.White, 0.75f), HallLayer);
    }

    static GameObject BuildMirrorFloor(Transform parent, out MirrorReflection mirror)
    {
        var mb = new MeshBuilder();
        float mid = (Start + End) / 2, half = (End - Start) / 2;
        StageMeshes.Quad(mb, 0, new Vector3(0, 0, mid), new Vector3(Width / 2, 0, 0), new Vector3(0, 0, half), Vector3.UnitY, Vector2.Zero, new Vector2(1, 8));
        var go = StageMeshes.Object("RunwayFloor", parent, mb.ToMesh("runway floor"), StageMaterials.Mirror("runway floor", RunwayTop, 0.65f), MirrorLayer);
        mirror = StageMaterials.AddMirror(go, ~((1 << HallLayer) | (1 << BeamLayer)));
        return go;
    }

    /// <summary>Where the side lights stand (top of the stand) and where their lamps are.</summary>
    static IEnumerable<(Vector3 stand, Vector3 head)> Stands()
    {
        foreach (var s in new[] { -1f, 1f })
            for (float z = 1f; z < End - 1; z += 3.5f)
            {
                var stand = new Vector3(s * 2.55f, 1.9f, z + (s > 0 ? 1.2f : 0));
                yield return (stand, stand + new Vector3(0, 0.16f, 0));
            }
    }

    /// <summary>Each side light aims at the far half of the runway a little ahead of it.</summary>
    static Vector3 Aim(Vector3 head) => new(-MathF.Sign(head.X) * 0.35f, 0, head.Z + 1.2f);
}
