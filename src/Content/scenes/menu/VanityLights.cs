using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Bulbs round the dressing room's standing mirror, like a dressing-room vanity, that glow with the menu's
/// music: each bulb listens to one of the four bands of the music (<see cref="Visualizer"/> feeds them to
/// the glow's shader). The bulbs are laid round the mirror's glass where the scene puts it, when the scene starts.
/// </summary>
public sealed class VanityLights : Behaviour
{
    public const string MirrorPath = "RoomGlass/MirrorGlass";
    const int Bulbs = 18;
    static readonly Vector2 Around = new(0.51f, 0.98f);
    const float BulbSize = 0.22f;
    /// <summary>How much of each band's level reaches the glow; the upper bands are lifted as music is quieter there.</summary>
    static readonly float[] Gains = { 0.42f, 0.45f, 0.5f, 0.55f };

    /// <summary>The music the bulbs follow.</summary>
    public AudioSource music;

    static readonly MadeOnce<Texture2D> Drawn = new(t => t.IsAlive);

    /// <summary>Adds the lights to the scene being built; they follow <paramref name="music"/>.</summary>
    public static VanityLights Build(AudioSource music)
    {
        var lights = new GameObject("VanityLights").AddComponent<VanityLights>();
        lights.music = music;
        return lights;
    }

    protected override void Start()
    {
        var mirror = GameObject.Find(MirrorPath);
        if (mirror == null)
        {
            EngineLog.Warning($"vanity lights: no mirror at '{MirrorPath}'; the room has no lights round it");
            return;
        }
        var bulbs = GameObject.Create("Bulbs", mirror.Transform);
        bulbs.AddComponent<MeshFilter>().SharedMesh = Ring();
        var material = new Material(Shaders.Visualizer) { Name = "vanity_bulbs", MainTexture = Glow, RenderQueue = 3000 };
        bulbs.AddComponent<MeshRenderer>().SharedMaterial = material;
        var visualizer = bulbs.AddComponent<Visualizer>();
        var bands = new AudioSpectrumBand[4];
        for (int b = 0; b < 4; b++)
        {
            bands[b] = GameObject.AddComponent<AudioSpectrumBand>();
            bands[b].source = music;
            bands[b].band = b;
            bands[b].gain = Gains[b];
        }
        visualizer.spectrum1 = bands[0];
        visualizer.spectrum2 = bands[1];
        visualizer.spectrum3 = bands[2];
        visualizer.spectrum4 = bands[3];
    }

    /// <summary>The bulbs as quads on an oval just in front of the glass (its local space), each with its band in the colour's alpha.</summary>
    static Mesh Ring()
    {
        var tints = new[] { Palette.Rgb(255, 110, 168), Palette.Rgb(255, 196, 70), Palette.Rgb(70, 214, 176), Palette.Rgb(160, 120, 255) };
        var verts = new List<Vector3>();
        var uv = new List<Vector2>();
        var colours = new List<Color32>();
        var tris = new List<int>();
        float h = BulbSize / 2;
        for (int i = 0; i < Bulbs; i++)
        {
            float a = MathF.Tau * i / Bulbs;
            var at = new Vector3(MathF.Sin(a) * Around.X, MathF.Cos(a) * Around.Y, 0.06f);
            int band = i % 4;
            var c = (Color32)tints[band];
            c.A = (byte)(band * 85);
            int v = verts.Count;
            verts.AddRange(new[] { at + new Vector3(-h, -h, 0), at + new Vector3(-h, h, 0), at + new Vector3(h, h, 0), at + new Vector3(h, -h, 0) });
            uv.AddRange(new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) });
            colours.AddRange(new[] { c, c, c, c });
            // Seen from the front (+z): clockwise on screen.
            tris.AddRange(new[] { v, v + 2, v + 1, v, v + 3, v + 2 });
        }
        var mesh = new Mesh
        {
            Name = "vanity_bulbs",
            Vertices = verts.ToArray(),
            UV = uv.ToArray(),
            Colors = colours.ToArray(),
            Normals = Enumerable.Repeat(Vector3.UnitZ, verts.Count).ToArray(),
        };
        mesh.SetTriangles(tris.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A bulb's glow: a bright round core fading out into a halo.</summary>
    static Texture2D Glow => Drawn.Get("glow", () =>
    {
        const int size = 64;
        var c = new PaintCanvas(size, size, new Color(1, 1, 1, 0));
        c.Paint(q =>
        {
            float d = Vector2.Distance(q, new Vector2(0.5f, 0.5f)) * 2;
            float core = PaintCanvas.Coverage(d - 0.3f, 0.06f);
            float halo = MathF.Pow(MathF.Max(0, 1 - d), 1.6f) * 0.75f;
            return new Color(1, 1, 1, MathF.Max(core, halo));
        });
        return c.ToTexture("vanity_glow");
    });

    /// <summary>Draws the bulbs' glow (on a worker, before the scene starts).</summary>
    public static void DrawAll() => _ = Glow;
}
