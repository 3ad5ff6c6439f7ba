/*
 * Builds the meshes and materials of eight head ornaments in code and hands them out as templates.
 * `MakeTemplate` and `Prepare` read the same lazy entry in `Pieces`, so whichever comes first runs
 * `Shape` for that index and the other reuses the piece. `Shape` places parts against the head or
 * hair surface, gathers them in one `MeshBuilder` and ends in `PropKit.Make`. The integer passed
 * with a mesh part is its material slot and must match the position of that material in the
 * closing call. +Y is up and +Z is the front.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Head dresses: nothing, tiara, bow, cap, flowers, cat ears, beret, crown.</summary>
public static class HeadDressArt
{
    /// <summary>
    /// The position here is the item's index: it picks the case in `Shape` as well as the name, so
    /// reordering the list means renumbering the cases.
    /// </summary>
    public static readonly string[] Names = { "head_none", "head_tiara", "head_bow", "head_cap", "head_flower", "head_catears", "head_beret", "head_crown" };

    /// <summary>
    /// Must stay below `Names`: static initialisers run in textual order and this one reads
    /// `Names.Length`.
    /// </summary>
    static readonly Lazy<PropKit.Piece>[] Pieces = PropKit.Cache(Names.Length, Shape);

    /// <summary>The item's template; its mesh is made once, on the first call or by <see cref="Prepare"/>.</summary>
    public static GameObject MakeTemplate(int index) => Pieces[index].Value.ToTemplate();

    /// <summary>Makes the item's mesh and materials now (any thread).</summary>
    public static void Prepare(int index) => _ = Pieces[index].Value;

    static PropKit.Piece Shape(int index)
    {
        // Read before the switch, so an index past the end throws here and the default case serves
        // index 7 alone.
        var name = Names[index];
        var mb = new MeshBuilder();
        var anchor = AccessoryAnchors.HeadDress;
        var c = HeadShape.Center;
        switch (index)
        {
            // A null mesh still gives a real piece, so callers can treat index 0 like the others.
            case 0: return PropKit.Make(name, anchor, null);
            case 1: // silver band with a jewelled crest at the front
            {
                var band = PropKit.HeadBand(28, -100, 100, 0.024f);
                MeshKit.Tube(mb, 0, band.Select(p => new Ring(p, 0.0028f, 0.0028f)).ToList(), Vector3.UnitZ, 6, true, true);
                // The middle point of the band is its front; spikes and gems are counted outwards
                // from it.
                var front = band[band.Count / 2];
                var up = Vector3.Normalize(front - c);
                // Removes the part of +Z that lies along `up`, leaving a forward direction at
                // right angles to it. This needs `up` not to be parallel to Z, or the vector to
                // normalise would be zero.
                var fwd = Vector3.Normalize(new Vector3(0, 0, 1) - up * up.Z);
                for (int k = -3; k <= 3; k++)
                {
                    // Steps two band points per spike, so the band needs at least six points on
                    // either side of its middle.
                    int idx = band.Count / 2 + k * 2;
                    var root = band[idx];
                    var dirUp = Vector3.Normalize(root - c);
                    // The crest falls away from the centre: 0.028 tall at k = 0, 0.022 at 1, 0.016
                    // at 2 and 0.010 at 3.
                    float h = 0.028f - MathF.Abs(k) * 0.006f;
                    var rings = new List<Ring> { new(root, 0.0032f, 0.0032f), new(root + dirUp * h * 0.7f, 0.0022f, 0.0022f), new(root + dirUp * h, 0.0006f, 0.0006f) };
                    MeshKit.Tube(mb, 0, rings, fwd, 5, false, true);
                }
                DecoKit.Gem(mb, 1, front + up * 0.012f, fwd, 0.0065f);
                // Offset 4 is the band point where the k = 2 spikes are rooted, so the small gems
                // sit at the feet of those spikes.
                foreach (int k in new[] { -4, 4 }) DecoKit.Gem(mb, 1, band[band.Count / 2 + k] + Vector3.Normalize(band[band.Count / 2 + k] - c) * 0.004f, fwd, 0.0035f);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Silver(name), TrimMaterials.Gem(name, Palette.Rgb(255, 120, 190)));
            }
            case 2: // big ribbon bow on the upper left
            {
                var dir = HairKit.Dir(-42, 40);
                var at = PropKit.OverHair(dir, 0.012f);
                DecoKit.Bow(mb, 0, at, dir, 0.06f);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Ribbon(name, Palette.Rgb(230, 30, 70)));
            }
            case 3: // baseball cap with the brim forward
            {
                // The crown is the head lifted over the hair, cut by a plane tipped back.
                var crown = new ShellBuilder { Base = HeadShape.Field, Offset = 0.026f, Step = 0.016f, Min = new Vector3(-0.16f, 1.5f, -0.17f), Max = new Vector3(0.16f, 1.72f, 0.16f) };
                // The cut height is 1.585 at the head centre and drops 0.03 for every 0.1 forward,
                // so the cap sits lower at the front. U is 0.5 at the front and wraps at the back;
                // V is the plain height.
                var shell = crown.Build(p => p.Y - (1.585f - (p.Z - c.Z) * 0.3f), p => new Vector2(0.5f + MathF.Atan2(p.X, p.Z) / MathF.Tau, p.Y));
                // Gives the shell one default weight per vertex before it is appended, keeping the
                // weight list in step with the vertices.
                for (int i = 0; i < shell.VertexCount; i++) shell.Weights.Add(default);
                mb.Append(shell, 0);
                float frontZ = crown.Front(0, 1.56f).Z;
                // Repeats the crown's cut formula at the front surface, less 0.002, so the brim
                // meets the crown's lower edge. Change the height or slope in both places
                // together.
                var brim = new Vector3(0, 1.585f - (frontZ - c.Z) * 0.3f - 0.002f, frontZ + 0.045f);
                MeshKit.Ellipsoid(mb, 1, brim, new Vector3(0.08f, 0.005f, 0.06f), 16, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f));
                // Drops a ray from above to find the top of the crown for the button; with no hit
                // it uses the head centre.
                var top = crown.HitFromOutside(new Vector3(0, 1.8f, c.Z), -Vector3.UnitY, out var hit) ? hit : c;
                MeshKit.Ellipsoid(mb, 1, top, new Vector3(0.009f, 0.005f, 0.009f), 6, 4);
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name, Palette.Rgb(60, 110, 220)), MaterialKit.Toon(name + "_brim", Palette.Rgb(250, 250, 255)));
            }
            case 4: // three flowers above her right ear with leaves
            {
                // Each entry is direction, size and petal slot: the largest flower uses slot 0 and
                // the two smaller ones slot 1.
                var spots = new[] { (HairKit.Dir(62, 30), 0.022f, 0), (HairKit.Dir(80, 40), 0.018f, 1), (HairKit.Dir(58, 52), 0.016f, 1) };
                foreach (var (dir, size, colour) in spots)
                {
                    var at = PropKit.OverHair(dir, 0.022f);
                    var (n, up, side) = DecoKit.Frame(dir, Vector3.UnitY);
                    for (int p = 0; p < 5; p++)
                    {
                        float a = MathF.Tau * p / 5;
                        // Petal centres lie 0.55 of `size` out, 72 degrees apart. For size 0.022
                        // that is 0.0121 from the middle.
                        var off = (up * MathF.Cos(a) + side * MathF.Sin(a)) * size * 0.55f;
                        var rot = PropKit.Facing(n, Vector3.Normalize(off));
                        MeshKit.Ellipsoid(mb, colour, at + off, new Vector3(size * 0.42f, size * 0.5f, size * 0.12f), 8, 5, rot);
                    }
                    // The ball's radius of a quarter of `size` covers the place where the petals
                    // come together.
                    MeshKit.Ellipsoid(mb, 2, at + n * size * 0.12f, new Vector3(size * 0.25f), 8, 5);
                }
                foreach (var d in new[] { HairKit.Dir(72, 22), HairKit.Dir(50, 40) })
                {
                    var at = PropKit.OverHair(d, 0.018f);
                    MeshKit.Ellipsoid(mb, 3, at, new Vector3(0.016f, 0.006f, 0.003f), 8, 4, PropKit.Facing(d, Vector3.UnitY));
                }
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name + "_a", Palette.Rgb(255, 150, 190)), MaterialKit.Toon(name + "_b", Palette.Rgb(255, 250, 250)),
                    MaterialKit.Toon(name + "_c", Palette.Rgb(255, 210, 60)), MaterialKit.Toon(name + "_d", Palette.Rgb(90, 180, 90)));
            }
            case 5: // cat ears on a thin band
            {
                var band = PropKit.HeadBand(8, -95, 95, 0.022f);
                MeshKit.Tube(mb, 0, band.Select(p => new Ring(p, 0.0025f, 0.0025f)).ToList(), Vector3.UnitZ, 6, true, true);
                foreach (float s in new[] { -1f, 1f })
                {
                    // Takes the points seven steps either side of the middle, so the band must
                    // have at least that many on each half.
                    var baseP = band[band.Count / 2 + (int)(s * 7)];
                    // The small sideways push makes each ear lean away from the middle of the
                    // head.
                    var up = Vector3.Normalize(baseP - c + new Vector3(s * 0.02f, 0, 0));
                    var fwd = Vector3.UnitZ;
                    var side = Vector3.Normalize(Vector3.Cross(up, fwd));
                    // `side` points roughly to +X for both ears, so only the tip's offset is
                    // mirrored by `s`; the base corners keep the same winding.
                    var outer = new List<Vector2> { new(-0.03f, 0), new(0.03f, 0), new(0.004f * s, 0.05f) };
                    MeshKitMore.Extrude(mb, 0, outer, baseP, side, up, fwd, 0.008f);
                    var inner = new List<Vector2> { new(-0.019f, 0.006f), new(0.019f, 0.006f), new(0.003f * s, 0.037f) };
                    // Moves the inner ear forward by half the outer ear's 0.008 depth.
                    MeshKitMore.Extrude(mb, 1, inner, baseP + fwd * 0.004f, side, up, fwd, 0.002f);
                }
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name, Palette.Rgb(40, 34, 44)), MaterialKit.Toon(name + "_inner", Palette.Rgb(255, 160, 190)));
            }
            case 6: // beret tilted to her left
            {
                // A snug band over the hair, cut by a plane tipped to her left, with the soft puff on top.
                var band = new ShellBuilder { Base = HeadShape.Field, Offset = 0.027f, Step = 0.016f, Min = new Vector3(-0.16f, 1.5f, -0.17f), Max = new Vector3(0.16f, 1.72f, 0.16f) };
                // The cut height follows X: 1.58 at X = -0.1 and 1.64 at X = 0.1, which lowers the
                // band on her left.
                var shell = band.Build(p => p.Y - (1.61f + p.X * 0.3f), p => new Vector2(0.5f + MathF.Atan2(p.X, p.Z) / MathF.Tau, p.Y));
                for (int i = 0; i < shell.VertexCount; i++) shell.Weights.Add(default);
                mb.Append(shell, 0);
                var top = band.HitFromOutside(new Vector3(-0.015f, 1.8f, c.Z), -Vector3.UnitY, out var hit) ? hit : c;
                // A turn of 0.28 radians has a slope of about 0.29, close to the 0.3 of the cut,
                // so puff and band tilt alike.
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.28f);
                MeshKit.Ellipsoid(mb, 0, top + new Vector3(-0.012f, 0.004f, 0), new Vector3(0.118f, 0.024f, 0.118f), 24, 10, rot);
                MeshKit.Ellipsoid(mb, 0, top + new Vector3(-0.02f, 0.03f, 0), new Vector3(0.005f, 0.011f, 0.005f), 6, 4, rot);
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name, Palette.Rgb(200, 30, 50)));
            }
            default: // small gold crown with gems
            {
                var centre = PropKit.OverHair(Vector3.UnitY, 0.004f);
                var pts = new List<Vector3>();
                var top = new List<Vector3>();
                const int n = 10;
                for (int i = 0; i < n; i++)
                {
                    float a = MathF.Tau * i / n;
                    var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                    // Base and tip share an index. The points rise 0.048 from ring to tip and
                    // flare from radius 0.055 to 0.062.
                    pts.Add(centre + d * 0.055f - Vector3.UnitY * 0.008f);
                    top.Add(centre + d * 0.062f + Vector3.UnitY * 0.04f);
                }
                MeshKitMore.Loop(mb, 0, pts, 0.004f, Vector3.UnitY);
                for (int i = 0; i < n; i++)
                {
                    var b = pts[i];
                    var rings = new List<Ring> { new(b, 0.006f, 0.003f), new(Vector3.Lerp(b, top[i], 0.6f), 0.004f, 0.002f), new(top[i], 0.0008f, 0.0008f) };
                    MeshKit.Tube(mb, 0, rings, Vector3.Normalize(b - centre), 5, false, true);
                    MeshKit.Ellipsoid(mb, 1, top[i] + Vector3.UnitY * 0.002f, new Vector3(0.003f), 6, 4);
                }
                // Point 0 has angle zero, which is straight along +Z, so the large gem lands at
                // the front.
                DecoKit.Gem(mb, 2, pts[0] + new Vector3(0, 0.01f, 0.004f), Vector3.UnitZ, 0.006f);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Gold(name), TrimMaterials.Pearl(name), TrimMaterials.Gem(name, Palette.Rgb(220, 30, 60)));
            }
        }
    }
}
