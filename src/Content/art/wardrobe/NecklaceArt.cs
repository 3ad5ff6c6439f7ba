/*
 * Builds neck ornaments as meshes that follow a loop round the neck. `MakeTemplate` and `Prepare`
 * share the lazy entries in `Pieces`, which run `Shape` once per index. `Shape` gets its path from
 * `Loop`, strings beads, links or a tube along it, and hangs a charm at the front where the item
 * has one. Normals must come from the same shell, `Skin` or `Bead`, that the loop was laid on.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Necklaces: nothing, pearls, choker, pendant, chain, heart, beads; laid round the base of the neck.</summary>
public static class NecklaceArt
{
    public static readonly string[] Names = { "neck_none", "neck_pearl", "neck_choker", "neck_pendant", "neck_chain", "neck_heart", "neck_beads" };

    static readonly ShellBuilder Skin = new() { Offset = 0.0045f };
    /// <summary>
    /// Lies further out than `Skin`, to leave room for the thickness of beads.
    /// </summary>
    static readonly ShellBuilder Bead = new() { Offset = 0.0065f };

    /// <summary>The loop round the neck: high at the back, dropping to <paramref name="frontY"/> at the front.</summary>
    static List<Vector3> Loop(float backY, float frontY, int steps = 48, ShellBuilder on = null)
    {
        on ??= Skin;
        var pts = new List<Vector3>();
        for (int i = 0; i < steps; i++)
        {
            // Starts at the back, at -180 degrees, and leaves out the repeated end point; callers
            // that need a closed path add `loop[0]` themselves. With an even step count, index
            // `steps / 2` is angle 0, the front.
            float a = 360f * i / steps - 180f;
            float front = 0.5f + 0.5f * MathF.Cos(a * MathUtil.Deg2Rad);
            // Cubing holds the loop high until it nears the front. At the sides `front` is 0.5, so
            // only an eighth of the drop is applied: from 1.385 to 1.3 gives about 1.374.
            pts.Add(on.Around(a, MathUtil.Lerp(backY, frontY, front * front * front)));
        }
        return pts;
    }

    /// <summary>
    /// Must follow `Names`, whose length this initialiser reads.
    /// </summary>
    static readonly Lazy<PropKit.Piece>[] Pieces = PropKit.Cache(Names.Length, Shape);

    /// <summary>The item's template; its mesh is made once, on the first call or by <see cref="Prepare"/>.</summary>
    public static GameObject MakeTemplate(int index) => Pieces[index].Value.ToTemplate();

    /// <summary>Makes the item's mesh and materials now (any thread).</summary>
    public static void Prepare(int index) => _ = Pieces[index].Value;

    static PropKit.Piece Shape(int index)
    {
        var name = Names[index];
        var anchor = AccessoryAnchors.Necklace;
        if (index == 0) return PropKit.Make(name, anchor, null);
        var mb = new MeshBuilder();
        switch (index)
        {
            case 1:
            {
                var loop = Loop(1.385f, 1.325f, 48, Bead);
                // Closes the path before the normals are taken, so both lists have the same
                // length.
                loop.Add(loop[0]);
                DecoKit.Beads(mb, 0, loop, loop.Select(Bead.Normal).ToList(), 0.0042f, 0.0095f);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Pearl(name));
            }
            case 2:
            {
                var loop = Loop(1.392f, 1.385f);
                var rings = loop.Select(p => new Ring(p + Skin.Normal(p) * 0.001f, 0.006f, 0.0018f)).ToList();
                // Repeating the first ring joins the tube's ends, so it needs no caps.
                rings.Add(rings[0]);
                MeshKit.Tube(mb, 0, rings, Vector3.UnitY, 8, false, false);
                var front = loop[loop.Count / 2];
                DecoKit.Gem(mb, 1, front + Skin.Normal(front) * 0.002f, Skin.Normal(front), 0.005f);
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name, Palette.Rgb(24, 20, 30), rim: 0.4f), TrimMaterials.Gem(name, Palette.Rgb(220, 40, 80)));
            }
            case 3:
            case 5:
            {
                var loop = Loop(1.385f, 1.3f);
                MeshKitMore.Loop(mb, 0, loop, 0.0009f, Vector3.UnitY, 5);
                var front = loop[loop.Count / 2];
                var n = Skin.Normal(front);
                // The charm hangs 0.012 below the front of the chain and a little off the skin.
                var at = front + n * 0.004f - Vector3.UnitY * 0.012f;
                if (index == 3)
                    DecoKit.Gem(mb, 1, at, n, 0.006f);
                else
                {
                    var heart = new List<Vector2>();
                    for (int i = 0; i < 32; i++)
                    {
                        float t = MathF.Tau * i / 32;
                        // A heart curve about 0.0176 wide, with its point 0.00935 below `at` and
                        // the notch 0.00275 above it. The first point is not repeated.
                        heart.Add(new Vector2(16 * MathF.Pow(MathF.Sin(t), 3), 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) * 0.00055f);
                    }
                    var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
                    MeshKitMore.Extrude(mb, 1, heart, at, side, Vector3.UnitY, n, 0.003f);
                }
                return PropKit.Make(name, anchor, mb, TrimMaterials.Gold(name), index == 3 ? TrimMaterials.Gem(name, Palette.Rgb(80, 160, 255)) : TrimMaterials.Gem(name, Palette.Rgb(255, 60, 120)));
            }
            case 4:
            {
                var loop = Loop(1.385f, 1.31f, 64);
                loop.Add(loop[0]);
                DecoKit.Chain(mb, 0, loop, loop.Select(Skin.Normal).ToList(), 0.0095f);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Silver(name));
            }
            default:
            {
                var loop = Loop(1.385f, 1.32f, 48, Bead);
                loop.Add(loop[0]);
                var normals = loop.Select(Bead.Normal).ToList();
                // `acc` is the distance into the current segment of the next bead, and `k` counts
                // beads to cycle size and colour.
                float acc = 0; int k = 0;
                for (int i = 1; i < loop.Count; i++)
                {
                    float seg = Vector3.Distance(loop[i - 1], loop[i]);
                    while (acc <= seg)
                    {
                        var p = Vector3.Lerp(loop[i - 1], loop[i], acc / seg);
                        var n = Vector3.Normalize(Vector3.Lerp(normals[i - 1], normals[i], acc / seg));
                        // Beads are 0.0095 apart, so a large and a small one leave 0.0007 between
                        // them and two small ones 0.0019.
                        float r = k % 3 == 0 ? 0.005f : 0.0038f;
                        MeshKit.Ellipsoid(mb, k % 3, p + n * (r + 0.001f), new Vector3(r), 6, 3);
                        acc += 0.0095f; k++;
                    }
                    // Carries the remainder over, so spacing ignores segment ends: in a segment of
                    // 0.012, beads fall at 0 and 0.0095, and the next one 0.007 into the following
                    // segment.
                    acc -= seg;
                }
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name + "_a", Palette.Rgb(255, 110, 150), rim: 0.5f),
                    MaterialKit.Toon(name + "_b", Palette.Rgb(110, 200, 255), rim: 0.5f), MaterialKit.Toon(name + "_c", Palette.Rgb(255, 220, 80), rim: 0.5f));
            }
        }
    }
}
