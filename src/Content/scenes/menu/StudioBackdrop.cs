using System.Numerics;
using Engine;
using P = Tavio.Content.StudioProps;

namespace Tavio.Content;

/// <summary>
/// The studio's paper sweep, hanging straight down from its roll and curving onto the floor under the girl,
/// with its light painted in: brightest behind her upper body, falling off to the edges, her soft contact
/// shadow at her feet. Also the glowing diffuser of the softboxes.
/// </summary>
public static class StudioBackdrop
{
    public static readonly Color PaperColour = Palette.Rgb(250, 212, 226);

    static readonly MadeOnce<Texture2D> Drawn = new(t => t.IsAlive);

    public static Texture2D Paper => Drawn.Get("paper", DrawPaper);
    public static Texture2D Glow => Drawn.Get("glow", DrawGlow);

    /// <summary>Draws both pictures (on a worker, before the menu's build asks for them).</summary>
    public static void DrawAll() => _ = (Paper, Glow);

    // The sweep's profile in (z, y): along the floor from the front, round the bend, then up to the roll.
    const float FloorRun = P.PaperFrontZ - (P.PaperBackZ + P.PaperBend);
    const float BendRun = MathF.PI / 2 * P.PaperBend;
    const float WallRun = P.PaperTop - P.PaperBend;
    const float Run = FloorRun + BendRun + WallRun;

    /// <summary>Where along its profile the paper is at distance <paramref name="s"/> from its front edge, and which way it faces.</summary>
    static (Vector2 zy, Vector2 normal) Profile(float s)
    {
        if (s <= FloorRun) return (new Vector2(P.PaperFrontZ - s, 0.004f), new Vector2(0, 1));
        if (s <= FloorRun + BendRun)
        {
            float a = (s - FloorRun) / P.PaperBend;
            var centre = new Vector2(P.PaperBackZ + P.PaperBend, P.PaperBend);
            var dir = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
            return (centre + dir * P.PaperBend, -dir);
        }
        return (new Vector2(P.PaperBackZ, P.PaperBend + (s - FloorRun - BendRun)), Vector2.UnitX);
    }

    /// <summary>The sweep as one mesh with texture coordinates: u across, v from its front edge up to the roll.</summary>
    public static Mesh Sweep()
    {
        const int across = 16, along = 40;
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int j = 0; j <= along; j++)
        {
            float s = Run * j / along;
            var (zy, n) = Profile(s);
            for (int i = 0; i <= across; i++)
            {
                float u = i / (float)across;
                pos.Add(new Vector3(-P.PaperHalfWidth + 2 * P.PaperHalfWidth * u, zy.Y, zy.X));
                nrm.Add(new Vector3(0, n.Y, n.X));
                uv.Add(new Vector2(u, s / Run));
            }
        }
        var tris = new List<int>();
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                Facing(tris, pos, nrm[a], a, b, c);
                Facing(tris, pos, nrm[a], b, d, c);
            }
        var mesh = new Mesh { Name = "studio_paper", Vertices = pos.ToArray(), Normals = nrm.ToArray(), UV = uv.ToArray() };
        mesh.SetTriangles(tris.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    static void Facing(List<int> tris, List<Vector3> pos, Vector3 outward, int a, int b, int c)
    {
        var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    static Texture2D DrawPaper()
    {
        const int w = 128, h = 256;
        var c = new PaintCanvas(w, h, PaperColour).WithMapping((x, y) => new Vector2((x + 0.5f) / w, (y + 0.5f) / h));
        // Where her chest is on the hanging part, and where she stands on the floor part.
        float chestV = (FloorRun + BendRun + (1.25f - P.PaperBend)) / Run;
        float feetV = P.PaperFrontZ / Run;
        c.Paint(q =>
        {
            float dx = q.X - 0.5f;
            float spot = MathF.Exp(-(dx * dx / 0.08f + (q.Y - chestV) * (q.Y - chestV) / 0.06f));
            float light = 0.86f + 0.2f * spot - 0.14f * dx * dx * 4 + 0.05f * MathUtil.SmoothStep(1 - q.Y / 0.35f);
            // A little cooler where the light is weaker, warmer where it is strong.
            var tint = Vector3.Lerp(new Vector3(0.96f, 0.95f, 1.0f), new Vector3(1.0f, 0.99f, 0.97f), spot);
            var col = new Vector3(PaperColour.R, PaperColour.G, PaperColour.B) * tint * light;
            return new Color(MathF.Min(1, col.X), MathF.Min(1, col.Y), MathF.Min(1, col.Z), 1);
        });
        c.Paint(q =>
        {
            float d = Shape2D.Ellipse(q, new Vector2(0.5f, feetV), new Vector2(0.085f, 0.035f));
            return new Color(0.55f, 0.4f, 0.5f, 0.3f * PaintCanvas.Coverage(d, 0.05f));
        });
        return c.ToTexture("studio_paper");
    }

    static Texture2D DrawGlow()
    {
        const int size = 64;
        var c = new PaintCanvas(size, size, Color.White).WithMapping((x, y) => new Vector2((x + 0.5f) / size, (y + 0.5f) / size));
        c.Paint(q =>
        {
            float r = Vector2.Distance(q, new Vector2(0.5f, 0.55f)) / 0.7f;
            float k = 0.9f + 0.1f * MathF.Max(0, 1 - r * r);
            return new Color(k, k * 0.99f, k * 0.97f, 1);
        });
        return c.ToTexture("studio_glow");
    }
}
